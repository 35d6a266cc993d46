/*
 * Shows one currency amount and opens the shop when it is clicked. Start runs Init, which binds
 * the clicks and subscribes to the entry; each change then rewrites the text and replays the
 * pulse. Init writes no text itself: the first amount comes from Refresh, which TopBoard calls.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One amount on the top bar (diamonds or coins here); it follows its amount while it lives.</summary>
public class TopBoardItem : Component
{
    public IAPType Type;
    public Text? Count;
    public Button? AddButton;
    public Button? Button;
    public UITweener? Tweener;
    /// <summary>
    /// The entry that was subscribed to, kept so that OnDestroy detaches from that same object
    /// whatever Entry would return by then.
    /// </summary>
    [NotCloned] private ItemInfo? _subscribed;

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnAmountChange -= OnAmountChange;
        _subscribed = null;
    }

    public virtual void Refresh()
    {
        if (Count is null) return;
        var entry = Entry();
        Count.Value = entry is null ? "0" : entry.Amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => Init();

    public virtual void Init()
    {
        AddButton?.OnClick.AddListener(OnBtnClick);
        Button?.OnClick.AddListener(OnBtnClick);
        var entry = Entry();
        // The clicks are already bound here, so kinds without an entry, such as stamina, still
        // open the shop.
        if (entry is null) return;
        _subscribed = entry;
        entry.OnAmountChange += OnAmountChange;
    }

    /// <summary>The player's diamond or coin entry; none for other kinds or before the client exists.</summary>
    private ItemInfo? Entry()
    {
        if (Client.Ins is null) return null;
        return Type switch
        {
            IAPType.Diamond => Client.Item.Diamond,
            IAPType.Coin => Client.Item.Coin,
            _ => null,
        };
    }

    public void OnAmountChange(ItemInfo item)
    {
        if (Count is not null) Count.Value = item.Amount.ToString(CultureInfo.InvariantCulture);
        Replay();
    }

    protected void Replay()
    {
        if (Tweener is null) return;
        // Rewinding first lets a change that arrives during a pulse start it again from the large
        // size.
        Tweener.ResetToBeginning();
        Tweener.PlayForward();
    }

    public void OnBtnClick()
    {
        // The pattern covers both kinds before the && applies: diamonds and coins need purchases
        // to be supported, other kinds open the shop regardless.
        if (Type is IAPType.Diamond or IAPType.Coin && !SupportIAP) return;
        ShopBoard.Show(Type, false);
    }

    protected static bool SupportIAP => Client.Ins is not null && Client.Config.SupportIAP;
}
