/*
 * Lets the room's settings be edited and writes them back in one go. OnUISpawned copies the
 * current room's values into the controls, the password handlers change only the displayed text,
 * and __OnChangeSettingClicked sends what the controls then hold. Closing with OnCloseClick leaves
 * the room as it was. CurrentPwdText is the working copy of the password, with an empty text
 * meaning none.
 */
using Engine;
using Engine.UI;
using Game;
using WUI;

namespace GameUI;

/// <summary>The master's room settings: password, places, map, laps and mode, sent when confirmed.</summary>
public class RoomSettingDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/Online/RoomSettingDialog";

    public Toggle? NeedPasswordToggle;
    public Button? ResetPwdBtn;
    public Text? CurrentPwdText;
    public NumSpin? PlayerCountSpin, LapCountSpin;
    public OptionSpin? MapSpin, ModeSpin;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Without a joined room the controls are left as they are.
        if (Lobby.Ins?.Rooms.ToRoomClient.Room is not { } room) return;
        string password = room._selfProperties.GetValueOrDefault("Password") as string ?? "";
        var props = room.LobbyCustomProperties ?? new();
        if (NeedPasswordToggle is not null)
        {
            // Set without notifying, since OnPasswordToggled would replace the room's current
            // password with a generated one. The listeners are cleared before adding, so reopening
            // the same dialog does not make one toggle run the handler twice.
            NeedPasswordToggle.SetIsOnWithoutNotify(password.Length > 0);
            NeedPasswordToggle.OnValueChanged.RemoveAllListeners();
            NeedPasswordToggle.OnValueChanged.AddListener(OnPasswordToggled);
        }
        ShowPassword(password.Length > 0);
        if (CurrentPwdText is not null) CurrentPwdText.Value = password;
        // NumSpin clamps what it is given, so a room of 8 places would show 6, and confirming
        // would then write 6. Lobby values that are missing or not an int fall back to the
        // defaults.
        PlayerCountSpin?.Init(room.MaxPlayerCount, 2, 6, null);
        MapSpin?.Init(Lobby.MapOptions, props.GetValueOrDefault(Lobby.MapKey) as int? ?? 0, true, null);
        LapCountSpin?.Init(props.GetValueOrDefault(Lobby.LapCountKey) as int? ?? 2, 1, 3, null);
        ModeSpin?.Init(Lobby.GameModeOptions, props.GetValueOrDefault(Lobby.ModeKey) as int? ?? 0, true, null);
    }

    private void ShowPassword(bool show)
    {
        ResetPwdBtn?.SceneObject.SetActive(show);
        CurrentPwdText?.SceneObject.SetActive(show);
    }

    /// <summary>
    /// Switching on always generates a password, so turning the toggle off and on again does not
    /// bring the old one back.
    /// </summary>
    public void OnPasswordToggled(bool on)
    {
        ShowPassword(on);
        if (CurrentPwdText is not null) CurrentPwdText.Value = on ? Lobby.GeneratePassword() : "";
    }

    public void __OnResetPwdClicked()
    {
        if (CurrentPwdText is not null) CurrentPwdText.Value = Lobby.GeneratePassword();
    }

    /// <summary>
    /// Writes the password, places and lobby properties to the room, then closes the dialog. If the
    /// room is gone by now, it only closes.
    /// </summary>
    public void __OnChangeSettingClicked()
    {
        if (Lobby.Ins?.Rooms.ToRoomClient.Room is { } room)
        {
            room.Password = CurrentPwdText?.Value ?? "";
            if (PlayerCountSpin is not null) room.MaxPlayerCount = PlayerCountSpin.Value;
            room.SetLobbyProp(new Dictionary<object, object?>
            {
                [Lobby.MapKey] = MapSpin?.Index ?? 0,
                [Lobby.LapCountKey] = LapCountSpin?.Value ?? 2,
                [Lobby.ModeKey] = ModeSpin?.Index ?? 0,
            });
        }
        CommonScreens.Menu.Back(false);
    }

    public void OnCloseClick() => CommonScreens.Menu.Back(false);
}
