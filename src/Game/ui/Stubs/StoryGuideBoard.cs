using WUI;

namespace GameUI;

/// <summary>Stand-in for the tutorial guide board until it is built.</summary>
public class StoryGuideBoard : SingleUIStackBehaviour<StoryGuideBoard>;
