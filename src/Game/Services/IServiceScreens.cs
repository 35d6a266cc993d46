namespace GameClient;

/// <summary>
/// The screens the services ask for (the login's boards, the advertisements' rewards, the entry to the main menu):
/// the one way they reach the UI. The UI sets <see cref="ServiceScreens.Current"/>; without it nothing is shown.
/// </summary>
public interface IServiceScreens
{
    /// <summary>A short message that fades by itself.</summary>
    void Tip(string text);

    /// <summary>The loading board, empty, while the login runs.</summary>
    void ShowLoading();

    /// <summary>The login board, for the player to type an account.</summary>
    void ShowLogin();

    /// <summary>The waiting screen with its usual text while a call to the web service is on its way.</summary>
    void ShowWaiting();

    /// <summary>The waiting screen with a text of its own.</summary>
    void ShowWaiting(string text);

    void HideWaiting();

    /// <summary>A question with a confirm and, when <paramref name="cancel"/> is given, a cancel button.</summary>
    void Dialog(string? title, string? content, string? confirm, string? cancel, Action? onConfirm, Action? onCancel);

    /// <summary>What a reward earned, on the success tip.</summary>
    void ShowRewards(List<RewardItemInfo> rewards);

    /// <summary>The saved records are in: the loading or login board gives way to the main menu.</summary>
    void EnterMainMenu();

    /// <summary>The game starts over: the empty scene first, under the current screens.</summary>
    void LoadEmptyScene(string sceneName);

    /// <summary>After the client's reset: the whole UI is made anew.</summary>
    void RebuildUi();
}

public static class ServiceScreens
{
    public static IServiceScreens Current { get; set; } = new None();

    private sealed class None : IServiceScreens
    {
        public void Tip(string text) { }
        public void ShowLoading() { }
        public void ShowLogin() { }
        public void ShowWaiting() { }
        public void ShowWaiting(string text) { }
        public void Dialog(string? title, string? content, string? confirm, string? cancel, Action? onConfirm, Action? onCancel) { }
        public void HideWaiting() { }
        public void ShowRewards(List<RewardItemInfo> rewards) { }
        public void EnterMainMenu() { }
        public void LoadEmptyScene(string sceneName) { }
        public void RebuildUi() { }
    }
}
