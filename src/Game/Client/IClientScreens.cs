namespace GameClient;

/// <summary>
/// The screens the client asks for while it starts and saves: the loading board with its progress and a tip. The UI
/// sets <see cref="ClientScreens.Current"/>; without it nothing is shown.
/// </summary>
public interface IClientScreens
{
    /// <summary>Opens the loading board with a text and its progress (0 to 1).</summary>
    void ShowLoading(string text, float progress);

    /// <summary>Moves the open loading board on; nothing when it is not open.</summary>
    void UpdateLoading(string text, float progress);

    /// <summary>A short message that fades by itself.</summary>
    void Tip(string text);
}

public static class ClientScreens
{
    public static IClientScreens Current { get; set; } = new None();

    private sealed class None : IClientScreens
    {
        public void ShowLoading(string text, float progress) { }
        public void UpdateLoading(string text, float progress) { }
        public void Tip(string text) { }
    }
}
