/*
 * Draws the stamina as amount and maximum, with a colour and a countdown while it is below the
 * maximum. Three paths end in SetStaminaAmount: the bar's Refresh, the OnChange event, and a
 * routine that runs once a second. Only the event also replays the pulse.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>The stamina on the top bar: the amount of the refill maximum, its colour, and the countdown to the next point.</summary>
public class TopBoardItemStamina : TopBoardItem
{
    public SceneObject? RestoreBoard;
    public Text? RestoreTime;
    public Color FullStaminaColor = Color.Html("#4ADE80");
    public Color EmptyStaminaColor = Color.Html("#E5484D");
    /// <summary>
    /// Held so that OnDestroy detaches from the object Init subscribed to, even if the user's
    /// stamina object is another one by then.
    /// </summary>
    [NotCloned] private StaminaInfo? _subscribedStamina;

    private static StaminaInfo? Stamina => Client.Ins is null ? null : Client.User?.UserInfo?.Stamina;

    public override void Init()
    {
        // The base finds no item entry for stamina, so it only binds the clicks.
        base.Init();
        _subscribedStamina = Stamina;
        if (_subscribedStamina is not null) _subscribedStamina.OnChange += OnStaminaChange;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedStamina is not null) _subscribedStamina.OnChange -= OnStaminaChange;
        _subscribedStamina = null;
    }

    public override void Refresh()
    {
        if (Stamina is { } s) SetStaminaAmount(s.NowValue);
    }

    public void OnStaminaChange(int oldValue, int newValue)
    {
        SetStaminaAmount(newValue);
        Replay();
    }

    protected override void OnEnable()
    {
        if (Type == IAPType.Stamina) StartRoutine(RefreshRoutine());
    }

    private IEnumerator RefreshRoutine()
    {
        while (true)
        {
            // Between stamina changes and bar refreshes only this routine redraws the countdown.
            // It waits first, so its first redraw comes a second after enabling.
            yield return new WaitRealSeconds(1f);
            if (Stamina is { } s) SetStaminaAmount(s.NowValue);
        }
    }

    /// <summary>The text follows the number given; the colour and the countdown follow the current stamina.</summary>
    public void SetStaminaAmount(int amount)
    {
        var s = Stamina;
        if (s is null) return;
        if (Count is not null) Count.Value = amount.ToString(CultureInfo.InvariantCulture) + "/" + s.MaxValue.ToString(CultureInfo.InvariantCulture);
        // At the maximum there is no next point to wait for, so the countdown is hidden and the
        // method ends.
        if (s.IsReachMax)
        {
            if (Count is not null) Count.Color = FullStaminaColor;
            RestoreBoard?.SetActive(false);
            return;
        }
        // With 3 of 10 the text is "3/10" in white with the countdown shown; with 0 of 10 it takes
        // the empty colour.
        if (Count is not null) Count.Color = s.NowValue == 0 ? EmptyStaminaColor : Color.White;
        RestoreBoard?.SetActive(true);
        if (RestoreTime is not null) RestoreTime.Value = MinSec(s.RestoreNextTime);
    }

    /// <summary>Minutes and seconds of two digits each: 125 gives "02:05".</summary>
    public static string MinSec(float seconds) => WPlugin.CommonUtil.GetFormatTimeMinSec(MathF.Max(0f, seconds));
}
