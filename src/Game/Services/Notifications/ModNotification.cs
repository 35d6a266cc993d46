using Engine;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// Local notifications through the host: the daily reminders are handed to the host when the game goes to the
/// background and withdrawn when it comes back. It lives beside the client's modules without being one of them.
/// </summary>
public class ModNotification : ClientModule
{
    public readonly List<NotificationInfo> RepeatDayMessage = new();

    private bool _cleanedAtStart;

    public void AddRepeat(NotificationInfo info)
    {
        if (!RepeatDayMessage.Contains(info)) RepeatDayMessage.Add(info);
    }

    public void Send(NotificationInfo info) => Schedule(info.Title, info.Message, info.Time, false);

    public void Schedule(string title, string message, NotificationTime time, bool isRepeatDay) =>
        Client.Native.LocalNotification(title, message, time.ToTimeMillis(), isRepeatDay);

    public void Register()
    {
        foreach (var info in RepeatDayMessage) Schedule(info.Title, info.Message, info.Time, true);
    }

    public void Clean() => Client.Native.CleanNotification();

    public override void InitData(DbAccess db) => Clean();

    public override void InitInfo(string text) { }

    protected override void Update()
    {
        // Not in the client's module list, so the data phase does not reach it: clear once the client is up.
        if (!_cleanedAtStart && Client.IsInited)
        {
            _cleanedAtStart = true;
            Clean();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!Client.IsInited) return;
        if (paused) Register();
        else Clean();
    }
}
