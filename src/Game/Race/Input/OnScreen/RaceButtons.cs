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
        GameModeBase.ShowPauseDialog();
    }
}

/// <summary>Toggles the stored camera mode between fixed and drift and applies it to the race camera.</summary>
public class BtnCamera : Component, IPointerClickHandler
{
    /// <summary>Applies a camera mode to the race camera; the race camera sets it while it runs.</summary>
    public static Action<CameraMode> ApplyToCamera = static mode => Client.User.UserInfo.Setting.CamaerMode = mode;

    public void OnPointerClick(PointerEventData e) => Click();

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

    /// <summary>The mask's fill during the cooldown, 1 to 0.</summary>
    public float CDFill { get; private set; }

    /// <summary>Uses an inventory prop of a type on the bike.</summary>
    public static Func<BikeBase, PropType, bool> UseProp = static (bike, type) => bike.bikeProp?.Use(type) ?? false;

    /// <summary>Opens the prop board without destroying the screens before it; the menus set it.</summary>
    public static Action OpenPropBoard = static () => { };

    public const string NoBuyInRaceKey = "BTNEQUIPPROP_ONCLICK";

    /// <summary>The player ran out of the prop and may buy in a race: the supply dialog takes it from here once it is built.</summary>
    public static Action<PropInfo> OpenSupply = static _ => { };

    /// <summary>Shows a toast; replaceable for tests.</summary>
    public static Action<string> ShowToast = static text => CommonTip.Show(text);

    public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData e) => OnClick();

    public void SetAmount(int amount) => Count = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
            if (Client.Config is not { CanBuyInGame: true }) ShowToast(LocalizedUtil.ToLocalized(NoBuyInRaceKey));
            else
            {
                GameModeBase.Ins!.Pause();
                OpenSupply(prop);
            }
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
            SetAmount(0);
            return;
        }
        var prop = Client.Prop.GetPropInfo(equipped[0]);
        SetAmount(prop.Amount);
        cdTime = prop.PropData?.CDTime ?? 0f;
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
    }
}
