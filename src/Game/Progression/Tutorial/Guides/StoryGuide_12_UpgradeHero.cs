namespace GameClient;

/// <summary>Stand-in for this menu guide until its steps are written: it is enabled and waits, and never starts.</summary>
public class StoryGuide_12_UpgradeHero : StoryGuideBase;
