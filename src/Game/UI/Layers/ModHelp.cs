namespace GameUI;

/// <summary>The layer of the tutorial boards.</summary>
public class ModHelp : UIModWithEvent<ModHelp>;
