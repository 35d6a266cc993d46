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

    private static void MarkChanged()
    {
        if (Client.Ins is not null) Client.Spree?.SaveData();
    }
}
