using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The saved gift-pack state: purchases per pay code and the first-purchase gift.</summary>
public class SpreeInfo
{
    /// <summary>Pay code to the number of purchases delivered.</summary>
    public Dictionary<int, int> AlreadyPay = new();

    private bool _isGetFirstSpree;
    private bool _canGetFirstSpree;

    /// <summary>The first-purchase gift was claimed. Every write marks the gift-pack module changed.</summary>
    public bool IsGetFirstSpree
    {
        get => _isGetFirstSpree;
        set { _isGetFirstSpree = value; MarkChanged(); }
    }

    /// <summary>The first-purchase gift may be claimed. Every write marks the gift-pack module changed.</summary>
    public bool CanGetFirstSpree
    {
        get => _canGetFirstSpree;
        set { _canGetFirstSpree = value; MarkChanged(); }
    }

    // Set while a saved text is read, so restoring the state does not count as changing it.
    private static bool _reading;

    /// <summary>Reads a saved text with the object mapper.</summary>
    public static SpreeInfo Read(string text)
    {
        _reading = true;
        try { return JsonMapper.ToObject<SpreeInfo>(text) ?? new SpreeInfo(); }
        finally { _reading = false; }
    }

    private static void MarkChanged()
    {
        if (!_reading && Client.Ins is not null) Client.Spree?.SaveData();
    }
}
