/*
 * Writes owned and total stars as "owned/total", reading both from Client.Match whenever the item
 * starts, is enabled or is refreshed.
 */
using System.Globalization;
using GameClient;

namespace GameUI;

/// <summary>The stars on the top bar: owned of all; it binds no click.</summary>
public class TopBoardItemStar : TopBoardItem
{
    /// <summary>
    /// The base is left out on purpose of its effects: no click and no amount event is bound, so
    /// Init can run repeatedly without piling up listeners.
    /// </summary>
    public override void Init()
    {
        if (Client.Ins is not null) SetStarAmount(Client.Match.GetTotalOwnedStar());
    }

    public override void Refresh() => Init();

    protected override void OnEnable()
    {
        if (Type == IAPType.Star) Init();
    }

    public void SetStarAmount(int amount)
    {
        if (Count is null || Client.Ins is null) return;
        Count.Value = amount.ToString(CultureInfo.InvariantCulture) + "/" + Client.Match.GetTotalStar().ToString(CultureInfo.InvariantCulture);
    }
}
