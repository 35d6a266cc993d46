namespace GameUI;

/// <summary>The layer of boards and dialogs.</summary>
public class ModMenu : UIModWithEvent<ModMenu>;
