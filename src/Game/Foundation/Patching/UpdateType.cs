namespace WPlugin.Update;

/// <summary>What the update server answered: nothing new, a new full package, or new patch files.</summary>
public enum UpdateType { NoUpdate = 0, MainPak = 1, Patch = 2 }
