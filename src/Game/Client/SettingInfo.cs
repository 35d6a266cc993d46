using Game;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The player's settings and identity. Every setter that changes something marks the settings module for saving;
/// the saved text lists the properties in declaration order, so the order here is part of the save format.
/// </summary>
public class SettingInfo
{
    [JsonIgnore] public Action<GameControlMode>? OnControlModeChange;
    [JsonIgnore] public Action<CameraMode>? OnCameraModeChange;
    [JsonIgnore] public Action<GameQuality>? OnGameQualityChange;
    [JsonIgnore] public Action<string>? OnNickNameChange;
    [JsonIgnore] public Action<string>? OnAvatarChange;

    private int _userId = -1;
    private RegionEnum _region = RegionEnum.UnKnown;
    private string _nickname = "";
    private string _avatar = "";
    private bool _isChangeName;
    private bool _isFirstEnter = true;
    private GameControlMode _controlMode = GameControlMode.Btn;
    private GameQuality _gameQuality = GameQuality.Low;
    private CameraMode _camaerMode = CameraMode.Drift;
    private float _musicVolume = 1f;
    private float _sfxVolume = 1f;

    // Records also live outside a running client (the mapper, tools), where there is nothing to mark.
    private static void MarkChanged()
    {
        if (Client.Ins is not null) Client.Setting?.SaveData();
    }

    private static void Send(EventEnum e, string value)
    {
        if (Client.Ins is not null) Client.EventMgr?.SendEvent(e, value);
    }

    public int UserId
    {
        get => _userId;
        set { _userId = value; MarkChanged(); }
    }

    public RegionEnum Region
    {
        get => _region;
        set { _region = value; MarkChanged(); }
    }

    public string Nickname
    {
        get => _nickname;
        set => SetAnnounced(ref _nickname, value, EventEnum.Player_ChangeNickName, OnNickNameChange);
    }

    public string Avatar
    {
        get => _avatar;
        set => SetAnnounced(ref _avatar, value, EventEnum.Player_ChangeAvatar, OnAvatarChange);
    }

    // A real change is sent as an event, then to the callback, then marked for saving.
    private static void SetAnnounced(ref string field, string value, EventEnum e, Action<string>? callback)
    {
        if (field == value) return;
        field = value;
        Send(e, value);
        callback?.Invoke(value);
        MarkChanged();
    }

    /// <summary>Once true it stays true.</summary>
    public bool IsChangeName
    {
        get => _isChangeName;
        set
        {
            if (_isChangeName) return;
            _isChangeName = value;
            MarkChanged();
        }
    }

    public bool IsFirstEnter
    {
        get => _isFirstEnter;
        set { _isFirstEnter = value; MarkChanged(); }
    }

    public GameControlMode ControlMode
    {
        get => _controlMode;
        set
        {
            if (_controlMode == value) return;
            _controlMode = value;
            MarkChanged();
            OnControlModeChange?.Invoke(value);
        }
    }

    /// <summary>Every write also sets the device score (low 0, high 100), even when the quality stays the same.</summary>
    public GameQuality GameQuality
    {
        get => _gameQuality;
        set
        {
            if (_gameQuality != value)
            {
                _gameQuality = value;
                MarkChanged();
            }
            DeviceLevel.Score = _gameQuality == GameQuality.Low ? 0 : 100;
            OnGameQualityChange?.Invoke(_gameQuality);
        }
    }

    public CameraMode CamaerMode
    {
        get => _camaerMode;
        set
        {
            if (_camaerMode == value) return;
            _camaerMode = value;
            MarkChanged();
            OnCameraModeChange?.Invoke(value);
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = value; MarkChanged(); }
    }

    public bool IsMusicOn => MusicVolume >= 1;

    public float SfxVolume
    {
        get => _sfxVolume;
        set { _sfxVolume = value; MarkChanged(); }
    }

    public bool IsSfxOn => SfxVolume >= 1;

    public static float getVolumeValue(bool isOn) => isOn ? 1f : 0f;
}
