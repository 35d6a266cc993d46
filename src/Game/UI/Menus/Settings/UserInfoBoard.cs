using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The player's page and the game's settings: nickname, avatar, music and effect volumes, control mode, quality,
/// language, the version line and logout. The settings are written when the board leaves the screen, except
/// quality and the music volume, which apply at once.
/// </summary>
public class UserInfoBoard : SingleUIStackBehaviour<UserInfoBoard>
{
    public const string PrefabName = "UI/Board/UserInfoBoard/UserInfoBoard";

    /// <summary>Seconds the up-arrow key must be held before the server settings open.</summary>
    public const float HiddenKeyHold = 1f;

    public Text? NickName;
    public Image? avatar;
    public Slider? Music;
    public Slider? Sfx;
    public Toggle? ToggleBtn;
    public Toggle? ToggleGravity;
    public Toggle? ToggleHighQuality;
    public Toggle? ToggleLowQuality;
    public Text? txtVersion;
    public SceneObject? ControllerGroup;
    public SceneObject? goLogout;
    public float timer;

    [NotCloned] private SettingInfo? _subscribed;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD], "", false);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        var setting = Client.User.UserInfo.Setting;
        setting.OnNickNameChange += OnNickNameChange;
        setting.OnAvatarChange += OnAvatarChange;
        _subscribed = setting;
        timer = 0;
        Init();
    }

    private void OnNickNameChange(string name)
    {
        if (NickName is not null) NickName.Value = ShownName.Plain(name);
    }

    private void OnAvatarChange(string index)
    {
        if (avatar is not null) avatar.Sprite = UIDataDef.Get_Player_Avatar(index);
    }

    public void Init()
    {
        var user = Client.User.UserInfo;
        var setting = user.Setting;
        if (NickName is not null) NickName.Value = ShownName.Plain(setting.Nickname);
        if (avatar is not null && Client.Hero[user.ChoosedHeroID]?.Icon is { } icon) avatar.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        if (Music is not null)
        {
            Music.OnValueChanged.RemoveAllListeners();
            Music.OnValueChanged.AddListener(OnMusicChange);
            Music.SetValueWithoutNotify(setting.MusicVolume);
        }
        if (Sfx is not null)
        {
            Sfx.OnValueChanged.RemoveAllListeners();
            Sfx.OnValueChanged.AddListener(static _ => { });
            Sfx.SetValueWithoutNotify(setting.SfxVolume);
        }
        ToggleBtn?.SetIsOnWithoutNotify(setting.ControlMode == GameControlMode.Btn);
        ToggleGravity?.SetIsOnWithoutNotify(setting.ControlMode == GameControlMode.GravitySwipe);
        ToggleLowQuality?.SetIsOnWithoutNotify(setting.GameQuality == GameQuality.Low);
        ToggleHighQuality?.SetIsOnWithoutNotify(setting.GameQuality == GameQuality.High);
        if (txtVersion is not null) txtVersion.Value = VersionLine();
        ControllerGroup?.SetActive(!Client.Config.TVMode);
        goLogout?.SetActive(!Client.Config.SingleMode);
    }

    /// <summary>"v", the version and, in parentheses, the login user id, the channel id and the engine's version.</summary>
    public static string VersionLine() =>
        "v" + Client.Config.Version + " (" + Client.Login.UserID + "," + Client.Config.ChannelID.ToString(CultureInfo.InvariantCulture) + "," + App.EngineVersion + ")";

    private static void OnMusicChange(float value) => SfxManager.Ins?.SetMusicVolume(value);

    protected override void Update()
    {
        var input = GameEngine.Require().Input;
        if (input.GetKey(Key.UpArrow)) timer += GameTime.UnscaledDeltaTime;
        else timer = 0;
        // A sum of frame times can pass 1 s by a rounding error; that is not holding it longer.
        if (input.TouchCount < 3 && timer <= HiddenKeyHold + 1e-4f) return;
        timer = 0;
        // The server settings are a testers' screen: only while the developer switch is on.
        if (!GMMenu.Available) return;
        CommonScreens.Menu.Back(false);
        HideSettingBoard.Show();
    }

    public override void OnUIDespawn()
    {
        if (_subscribed is { } s)
        {
            s.OnNickNameChange -= OnNickNameChange;
            s.OnAvatarChange -= OnAvatarChange;
        }
        _subscribed = null;
        Save();
        base.OnUIDespawn();
    }

    /// <summary>Writes the board's volumes, control mode and quality into the settings.</summary>
    public void Save()
    {
        if (Client.Ins is null) return;
        var setting = Client.User.UserInfo.Setting;
        if (Music is not null) setting.MusicVolume = Music.Value;
        if (Sfx is not null) setting.SfxVolume = Sfx.Value;
        if (ToggleBtn?.IsOn == true) setting.ControlMode = GameControlMode.Btn;
        else if (ToggleGravity?.IsOn == true) setting.ControlMode = GameControlMode.GravitySwipe;
        if (ToggleLowQuality?.IsOn == true) SetQuality(GameQuality.Low);
        else if (ToggleHighQuality?.IsOn == true) SetQuality(GameQuality.High);
        if (Game.BikeManager.Ins is null && Sfx is not null)
        {
            SfxManager.SetVolumes(setting.MusicVolume, Sfx.Value);
        }
    }

    public void OnBtnChangeNickNameClick() => ChangeNickNameDialog.Show();

    public void OnBtnChangeAvatarClick() { }

    public void OnLogout() => Client.Login.Logout();

    public void OnToggleHighQuality(bool on)
    {
        if (on) SetQuality(GameQuality.High);
    }

    public void OnToggleLowQuality(bool on)
    {
        if (on) SetQuality(GameQuality.Low);
    }

    /// <summary>The plain preference that marks a quality the player chose here; a later start applies it to the renderer.</summary>
    public const string QualityChosenKey = ModSetting.QualityChosenKey;

    /// <summary>The player's quality, applied to the renderer at once.</summary>
    public static void SetQuality(GameQuality quality)
    {
        Client.User.UserInfo.Setting.GameQuality = quality;
        QualitySettings.Level = quality == GameQuality.Low ? QualityLevel.Low : QualityLevel.High;
        if (Prefs.GetInt(QualityChosenKey, 0) == 1) return;
        Prefs.SetInt(QualityChosenKey, 1);
        Prefs.Save();
    }
}
