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

    /// <summary>A short message that fades by itself.</summary>
    void Tip(string text);

    /// <summary>A question with a confirm and, when <paramref name="cancel"/> is given, a cancel button.</summary>
    void Dialog(string? title, string? content, string? confirm, string? cancel, Action? onConfirm, Action? onCancel);

    /// <summary>The waiting screen over the menus while an order or a load is on its way, with its text.</summary>
    void ShowWaiting(string text);

    void HideWaiting();

    /// <summary>Offers a free gift pack.</summary>
    void ShowFreePack(SpreeData pack);

    /// <summary>Offers a paid gift pack (as a pop-up of the menus).</summary>
    void ShowPaidPack(SpreeData pack);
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
        public void Tip(string text) { }
        public void Dialog(string? title, string? content, string? confirm, string? cancel, Action? onConfirm, Action? onCancel) { }
        public void ShowWaiting(string text) { }
        public void HideWaiting() { }
        public void ShowFreePack(SpreeData pack) { }
        public void ShowPaidPack(SpreeData pack) { }
    }
}
