namespace GameClient;

/// <summary>
/// The menu screens the progression modules ask for: the one way they reach the menus. The UI sets
/// <see cref="ProgressionScreens.Current"/>; without it nothing opens and the modules keep their state the same.
/// </summary>
public interface IProgressionScreens
{
    /// <summary>Opens the shop on a tab (the one that sells what the player lacks).</summary>
    void ShowShop(IAPType tab);

    /// <summary>The daily tasks changed: an open task board shows them again.</summary>
    void ReloadTasks();

    /// <summary>A new day: an open sign-in board reads its days again.</summary>
    void ReloadSign();

    /// <summary>The challenges changed: an open challenge board shows them again.</summary>
    void ReloadChallenges();
}

public static class ProgressionScreens
{
    public static IProgressionScreens Current { get; set; } = new None();

    private sealed class None : IProgressionScreens
    {
        public void ShowShop(IAPType tab) { }
        public void ReloadTasks() { }
        public void ReloadSign() { }
        public void ReloadChallenges() { }
    }
}
