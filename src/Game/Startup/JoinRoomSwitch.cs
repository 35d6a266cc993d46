using Engine;
using GameClient;

namespace GameUI;

/// <summary>
/// The command line's way into an online room: once the menu is up, the online-mode chooser, the lobby and the
/// room-id dialog with the given id, as a player would type it. The tutorial race of a fresh profile waits.
/// </summary>
public static class JoinRoomSwitch
{
    public const string Name = "--join-room";

    /// <summary>The room id after "--join-room" in the game's words; null without the switch, an error without an id.</summary>
    public static string? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(Name);
        if (i < 0) return null;
        if (i + 1 >= words.Count || words[i + 1].Trim().Length == 0 || words[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{Name} takes a room id.");
        return words[i + 1].Trim();
    }

    public static void Install(string room) =>
        AfterMenuStart.Install(nameof(JoinRoomSwitch), go => go.AddComponent<JoinRoomDriver>().Room = room);

    /// <summary>Walks the screens one step a frame, once each screen is up.</summary>
    private sealed class JoinRoomDriver : Component
    {
        public string Room = "";
        private int _step;

        protected override void Update()
        {
            if (_step == 0 && MainBoard.IsShow)
            {
                EngineLog.Info($"[Online] {Name} {Room}: into the lobby.");
                ChooseOnlineMode.Show();
                OnlineScreens.RequireLobby().Connect();
                _step = 1;
            }
            else if (_step == 1 && OnlineLobbyBoard.Ins is not null && WaittingTipWithCancel.Ins is null)
            {
                InputRoomIdDialog.Show();
                if (SceneObject.FindObjectOfType<InputRoomIdDialog>() is { RoomIdInput: { } field } dialog)
                {
                    field.Value = Room;
                    dialog.__OnJoinRoomClick();
                }
                Destroy(SceneObject);
            }
        }
    }
}
