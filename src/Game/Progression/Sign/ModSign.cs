using Engine;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The seven-day sign-in: once per local calendar day the player signs in for the reward of the streak's day.
/// Consecutive days move the streak on; a missed day, or a clock set back before the last sign-in, starts it
/// again from day 0; after day 6 every sign-in pays day 6. All times come from the client's local clock.
/// </summary>
public class ModSign : ClientModule
{
    public const int LastDay = 6;

    public Dictionary<int, SignData> SignDataList = new();

    private Action<EventEnum, object[]>? _overDayListener;

    private static SignInfo Info => Client.User.UserInfo.Sign;
    private static DateTime Now => Client.System.DateOnLocal;
    private static DateTime LastSignDate => DateTimeExt.ToDateTime(Info.LastSignTime);

    public override void InitData(DbAccess db)
    {
        var list = new Dictionary<int, SignData>();
        db.ReadByKey("Sign", list, r => r.Get<int>("Day"), r => new SignData(r));
        SignDataList = list;
    }

    public override void ResetData() => SignDataList.Clear();

    public override void InitInfo(string text)
    {
        Client.User.UserInfo.Sign = JsonMapper.ToObject<SignInfo>(text) ?? new SignInfo();
        // A second restore (another account) must not leave a second listener behind.
        if (_overDayListener is not null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _overDayListener);
        _overDayListener = (_, _) => ProgressionScreens.Current.ReloadSign();
        Client.EventMgr.AddListener(EventEnum.System_OverDay, _overDayListener);
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.Sign);

    /// <summary>The row of a day, clamped to 0..6; null when the table lacks it.</summary>
    public SignData? this[int day] => SignDataList.GetValueOrDefault(Math.Clamp(day, 0, LastDay));

    /// <summary>
    /// The streak index of the last sign-in after the streak check: a sign-in on day D keeps the streak through
    /// day D + 1; from 00:00:00 of day D + 2 on, or with the clock before the last sign-in, the streak is -1.
    /// </summary>
    public int Schedule
    {
        get
        {
            var last = LastSignDate;
            var limit = last.Date.AddDays(2);
            var now = Now;
            if (now < last || now >= limit) Info.Schedule = -1;
            EngineLog.Info("Sign Schedule " + Info.Schedule);
            return Info.Schedule;
        }
    }

    /// <summary>The last sign-in lies on another local calendar day than now.</summary>
    public bool CanSign() => LastSignDate.Date != Now.Date;

    /// <summary>The last sign-in lies on today's local calendar day.</summary>
    public bool IsSignToday() => LastSignDate.Date == Now.Date;

    /// <summary>
    /// Signs in and grants the day's reward; null when already signed in today, or when the table has no row
    /// for the day (nothing is stamped then, so the day is not lost).
    /// </summary>
    public List<RewardItemInfo>? SignToday()
    {
        if (!CanSign()) return null;
        // The streak check runs here too, so a gap resets the streak even when no board read it first.
        var next = Schedule + 1;
        if (this[next] is not { } row)
        {
            EngineLog.Error("[Sign] The Sign table has no row for day " + Math.Clamp(next, 0, LastDay) + "; the sign-in is refused.");
            return null;
        }
        Info.LastSignTime = Client.System.TimeOnLocal;
        Info.Schedule = next;
        var rewards = new List<RewardItemInfo> { row.Reward };
        Client.Item.GetRewards(rewards, false);
        Client.EventMgr.SendEvent(EventEnum.System_SignToday, next);
        return rewards;
    }

    /// <summary>The text of the sign-in rules.</summary>
    public string SignHelp => Client.System.GetMiscValue<string>("Sign.Help") ?? "";

    /// <summary>The sign-in board's advertisement picture.</summary>
    public Texture2D? AdPic => LResources.Load<Texture2D>(Client.System.GetMiscValue<string>("Sign.AdPic") ?? "");
}
