namespace GameUI;

/// <summary>The layer of waiting tips, toasts and reward tips.</summary>
public class ModTip : UIModWithEvent<ModTip>;
