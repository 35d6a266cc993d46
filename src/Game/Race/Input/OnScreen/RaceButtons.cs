using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using WPlugin.Localization;

namespace Game;

/// <summary>Pauses the race and opens the pause dialog.</summary>
public class BtnPause : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Click();

    public static void Click()
    {
        if (!UIGameControlBase.InRace) return;
        GameModeBase.Ins!.Pause();
        RaceGui.Current.ShowPauseDialog();
    }
}

/// <summary>Toggles the stored camera mode between fixed and drift and applies it to the race camera.</summary>
public class BtnCamera : Component, IPointerClickHandler
{
    /// <summary>Applies a camera mode to the race camera; the race camera sets it while it runs.</summary>
    public static Action<CameraMode> ApplyToCamera = static mode => Client.User.UserInfo.Setting.CamaerMode = mode;

    /// <summary>The icons of the drift mode (first) and the fixed mode (second).</summary>
    public List<Sprite?> Icon = new();
    public Image? Image;

    public void OnPointerClick(PointerEventData e)
    {
        Click();
        ShowIcon();
    }

    protected override void Start() => ShowIcon();

    /// <summary>The icon of the stored camera mode; other modes leave the image as it is.</summary>
    public void ShowIcon()
    {
        if (Client.Ins is null || Image is null || Icon.Count < 2) return;
        var icon = IconOf(Client.User.UserInfo.Setting.CamaerMode, Icon[0], Icon[1]);
        if (icon is not null) Image.Sprite = icon;
    }

    public static Sprite? IconOf(CameraMode mode, Sprite? drift, Sprite? fix) => mode switch
    {
        CameraMode.Drift => drift,
        CameraMode.Fixed => fix,
        _ => null,
    };

    public static void Click()
    {
        if (!UIGameControlBase.InRace || Client.Ins is null) return;
        var mode = Client.User.UserInfo.Setting.CamaerMode switch
        {
            CameraMode.Fixed => CameraMode.Drift,
            CameraMode.Drift => CameraMode.Fixed,
            var other => other,
        };
        ApplyToCamera(mode);
    }
}

/// <summary>Resets the player's bike onto the road on click, and by itself after <see cref="_time"/> seconds shown.</summary>
public class BtnReset : Component, IPointerClickHandler
{
    public float _time;
    public float _timer;

    public void OnPointerClick(PointerEventData e) => ResetPlayer();

    public static void ResetPlayer() => BikeManager.Ins?.CurrentBike?.racerInfo?.DoReset(true);

    protected override void OnEnable() => _timer = 0f;

    protected override void Update()
    {
        float before = _timer;
        _timer += GameTime.DeltaTime;
        if (_time > 0f && before < _time && _timer >= _time) ResetPlayer();
    }
}

/// <summary>The picked-up prop: shown while the bike holds one; a click uses it.</summary>
public class BtnGameProp : Component, IPointerClickHandler
{
    public PropType PropType = PropType.None;
    public SceneObject? Icon;

    /// <summary>The sprite of a prop type's record icon; none without a client or record.</summary>
    public static Func<PropType, Sprite?> IconOf = static type =>
        Client.Ins is not null ? RaceGui.Current.IconOf(Client.Prop.GetPropInfo((int)type).PropData) : null;

    // A fresh race shows no picked prop until one is picked up; a pick-up that shows the button keeps its prop.
    protected override void OnEnable()
    {
        if (!RaceGui.Current.HudShown && PropType == PropType.None) SetProp(-1);
    }

    /// <summary>Uses the bike's picked-up prop in slot 0.</summary>
    public static Func<BikeBase, bool> UsePickedProp = static bike => bike.bikeProp?.Use(0) ?? false;

    public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData e) => OnClick();

    public void SetProp(int type)
    {
        PropType = (PropType)type;
        bool shown = PropType != PropType.None;
        SceneObject.SetActive(shown);
        Icon?.SetActive(shown);
        if (shown && Icon?.GetComponent<Image>() is { } image && IconOf(PropType) is { } sprite) image.Sprite = sprite;
    }

    public void OnClick()
    {
        if (GameTime.TimeScale == 0f || !UIGameControlBase.InRace || BikeManager.Ins?.CurrentBike is not { } bike) return;
        if (UsePickedProp(bike)) Icon?.SetActive(false);
    }
}

/// <summary>The equipped prop: a click uses one of the owned amount, then a cooldown of the prop's time runs.</summary>
public class BtnEquipProp : Component, IPointerClickHandler
{
    public bool isCD;
    public float cdTime;
    public float timer;
    public string Count = "0";
    /// <summary>The radial cooldown mask, the prop's icon, the amount and the "add a prop" cue.</summary>
    public Image? CDMask, Icon;
    public Text? CountText;
    public SceneObject? Add;

    /// <summary>The mask's fill during the cooldown, 1 to 0.</summary>
    public float CDFill { get; private set; }

    /// <summary>Uses an inventory prop of a type on the bike.</summary>
    public static Func<BikeBase, PropType, bool> UseProp = static (bike, type) => bike.bikeProp?.Use(type) ?? false;

    /// <summary>Opens the prop board without destroying the screens before it; the menus set it.</summary>
    public static Action OpenPropBoard = static () => { };

    public const string NoBuyInRaceKey = "BTNEQUIPPROP_ONCLICK";

    /// <summary>Shows a toast; replaceable for tests.</summary>
    public static Action<string> ShowToast = static text => RaceGui.Current.Tip(text);

    public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData e) => OnClick();

    public void SetAmount(int amount)
    {
        Count = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CountText is not null) CountText.Value = Count;
    }

    /// <summary>Reports the gift-pack show point of a prop run out; the answer comes back to <paramref name="onDone"/>.</summary>
    public static Action<Action<SpreeShowState>> ReportBuyProp = static onDone => Client.Spree.OnArriveShowPoint(ShowPoint.GameBuyProp, onDone);

    public void OnClick()
    {
        if (GameTime.TimeScale == 0f || !IsActiveInHierarchy || !UIGameControlBase.InRace || Client.Ins is null) return;
        var equipped = Client.User.UserInfo.EquipedPropList;
        if (equipped.Count == 0)
        {
            GameModeBase.Ins!.Pause();
            OpenPropBoard();
            return;
        }
        if (isCD) return;
        var prop = Client.Prop.GetPropInfo(equipped[0]);
        if (prop.Amount < 1)
        {
            ReportBuyProp(answer =>
            {
                if (answer == SpreeShowState.BuyRMB) SetAmount(prop.Amount);
                else if (Client.Config is not { CanBuyInGame: true }) ShowToast(LocalizedUtil.ToLocalized(NoBuyInRaceKey));
                else
                {
                    GameModeBase.Ins!.Pause();
                    RaceGui.Current.OpenSupply(prop);
                }
            });
            return;
        }
        if (BikeManager.Ins?.CurrentBike is not { } bike || prop.PropData is not { } data || !UseProp(bike, (PropType)data.ID)) return;
        prop.ChangeAmount(-1);
        SetAmount(prop.Amount);
        isCD = true;
        timer = cdTime;
    }

    protected override void OnEnable()
    {
        if (Client.Ins is null) return;
        var equipped = Client.User.UserInfo.EquipedPropList;
        if (equipped.Count == 0)
        {
            Icon?.SceneObject.SetActive(false);
            Add?.SetActive(true);
            SetAmount(0);
            return;
        }
        Add?.SetActive(false);
        var prop = Client.Prop.GetPropInfo(equipped[0]);
        if (Icon is not null)
        {
            Icon.SceneObject.SetActive(true);
            if (prop.PropData is { } data && RaceGui.Current.IconOf(data) is { } sprite) Icon.Sprite = sprite;
        }
        SetAmount(prop.Amount);
        cdTime = prop.PropData?.CDTime ?? 0f;
        // Only the race's first showing clears the cooldown.
        if (!RaceGui.Current.HudShown)
        {
            isCD = false;
            timer = 0f;
        }
    }

    protected override void Update()
    {
        if (isCD)
        {
            timer -= GameTime.DeltaTime;
            if (timer <= 0f)
            {
                isCD = false;
                timer = 0f;
            }
            CDFill = cdTime > 0f ? timer / cdTime : 0f;
        }
        else if (CDFill > 1e-6f) CDFill = 0f;
        if (CDMask is not null) CDMask.FillAmount = CDFill;
    }
}
