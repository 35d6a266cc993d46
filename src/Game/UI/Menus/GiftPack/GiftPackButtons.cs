using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>Opens the first-purchase gift.</summary>
public class BtnFirstSpree : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        if (Client.Spree.GetFirstSpreeData() is { } pack) FirstSpreeDialog.Show(pack);
    }
}

/// <summary>Opens the paid gift pack offered on its board.</summary>
public class BtnSpree : Component, IPointerClickHandler
{
    public ShowType Board = ShowType.BikeBoard;

    public void OnPointerClick(PointerEventData e)
    {
        if (Client.Spree.GetSpreeDataByShowType(Board) is { } pack) RMBSpreeDialog.Show(pack, false);
    }
}

/// <summary>Shows the "MoreGame" interstitial.</summary>
public class BtnMoreGame : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Client.Ads.ShowInterAds("MoreGame");
}
