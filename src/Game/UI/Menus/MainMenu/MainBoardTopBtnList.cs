/*
 * Keeps the main menu's row of optional buttons in step with the client configuration. While the
 * component is enabled, a configuration change runs SetTopBtns, which switches the buttons, packs
 * the active children from the left and fits the row's width to them. Enabling subscribes but does
 * not lay the row out itself. The click handlers pass on to MenuBoards, the native layer or the
 * rank service.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The main menu's row of optional top buttons, switched by the configuration and shrunk around the visible ones.</summary>
public class MainBoardTopBtnList : Component
{
    public const float ButtonWidth = 114, Padding = 4;

    public RectTransform? RectTrans;
    public SceneObject? Phone, Service, Exchange, Rank, Sign, BtnSign, FirstSpree, BtnFirstSpree, MoreGame, SignHit, FirstHit;

    /// <summary>
    /// The subscribed delegate, kept so that OnDisable removes exactly what OnEnable added; null
    /// while disabled.
    /// </summary>
    private Action? _onChange;

    protected override void OnEnable()
    {
        _onChange = SetTopBtns;
        if (Client.Ins is not null) Client.Config.OnChange += _onChange;
    }

    protected override void OnDisable()
    {
        if (Client.Ins is not null && _onChange is not null) Client.Config.OnChange -= _onChange;
        _onChange = null;
    }

    public void SetTopBtns()
    {
        var c = Client.Config;
        Exchange?.SetActive(c.ShowRedeemCode);
        Phone?.SetActive(c.ShowPhone);
        Service?.SetActive(c.ShowService);
        MoreGame?.SetActive(c.SupportMoreGame);
        Sign?.SetActive(c.ShowSignIn);
        BtnSign?.SetActive(c.ShowSignIn);
        // CanSign is asked only when sign-in is shown, because && stops at a false left side.
        SignHit?.SetActive(c.ShowSignIn && Client.Sign.CanSign());
        var spree = Client.User.UserInfo.Spree;
        bool first = c.ShowFirstSpree && !spree.IsGetFirstSpree;
        FirstSpree?.SetActive(first);
        BtnFirstSpree?.SetActive(first);
        if (first) FirstHit?.SetActive(spree.CanGetFirstSpree);
        if (RectTrans is null) return;
        // Counts the slots taken so far. Three active children stand at x = 4, 118 and 232, and
        // the row becomes 3 * 114 + 4 = 346 wide; with none it is 4.
        int shown = 0;
        foreach (var child in RectTrans.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            // An active child without a RectTransform is not moved but still takes up a slot.
            if (child.SceneObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(Padding + shown * ButtonWidth, 0);
            shown++;
        }
        RectTrans.SizeDelta = new Vector2(shown * ButtonWidth + Padding, RectTrans.SizeDelta.Y);
    }

    public void OnBtnSignClick() => MenuBoards.SignBoard();
    public void OnBtnServiceClick() => MenuBoards.ServiceDialog();
    public void OnBtnRedeemCodeClick() => MenuBoards.RedeemCodeDialog();
    public void OnBtnPhoneClick() => MenuBoards.InvitePhoneDialog();
    public void OnBtnMoreGameClick() => Client.Native.MoreGame();

    /// <summary>The rankings: nothing without a network; the boards are fetched, then the first one opens.</summary>
    public void OnBtnRankClick()
    {
        if (!Interface.isNetworkConnected()) return;
        WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
        Client.Rank.GetRank(ok =>
        {
            // Hidden before the result is looked at, so the waiting tip goes away on failure and
            // on an empty list too.
            WaittingTip.Hide();
            if (!ok) CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_2"));
            else if (Client.Rank.RankList.Count == 0) CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_1"));
            else MenuBoards.RankBoard();
        });
    }
}
