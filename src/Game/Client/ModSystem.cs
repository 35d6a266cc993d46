using System.Collections;
using System.Globalization;
using Engine;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// The Misc tuning values, the server clock (advanced on unscaled time, so it runs through pauses) and the local
/// clock with a watch that announces a change of the local date as <see cref="EventEnum.System_OverDay"/>.
/// </summary>
public class ModSystem : ClientModule
{
    /// <summary>Seconds of scaled time between two looks at the local date.</summary>
    public const float DateWatchInterval = 2f;

    public Dictionary<string, string> miscDict = new(StringComparer.Ordinal);
    private double _timeOnServer;
    private Routine? _dateWatch;

    /// <summary>The machine's local time; tests put a clock of their own here.</summary>
    internal Func<DateTime> LocalNow = () => DateTime.Now;

    public override void InitData(DbAccess db)
    {
        var dict = new Dictionary<string, string>(StringComparer.Ordinal);
        db.ReadByKey("Misc", dict, r => r.Get<string>("Key"), r => r.GetNullableString("Value") ?? "");
        miscDict = dict;
        Client.Log("[Client] Use Data Version = " + GetMiscValue<int>("Version"));
    }

    public override void ResetData() => miscDict.Clear();

    /// <summary>Starts the date watch; a watch started by an earlier restore phase is stopped first.</summary>
    public override void InitInfo(string text)
    {
        StopRoutine(_dateWatch);
        _dateWatch = StartRoutine(WatchDate());
    }

    /// <summary>The value text, or the empty text when the key is absent.</summary>
    public string GetMiscValue(string key) => miscDict.TryGetValue(key, out var v) ? v : "";

    /// <summary>
    /// The value as int, float or text. An absent or malformed number logs the key and gives 0; an absent text
    /// gives the empty text without a log.
    /// </summary>
    public T? GetMiscValue<T>(string key)
    {
        if (typeof(T) == typeof(string)) return (T)(object)GetMiscValue(key);
        miscDict.TryGetValue(key, out var text);
        if (typeof(T) == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            return (T)(object)i;
        if (typeof(T) == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            return (T)(object)f;
        if (typeof(T) != typeof(int) && typeof(T) != typeof(float))
            throw new NotSupportedException($"Misc values are read as int, float or text, not {typeof(T).Name}.");
        EngineLog.Error("MiscValue : " + key + "not found!");
        return default;
    }

    public string AboutInfo => GetMiscValue<string>("Service.About")!;
    public string ServiceInfo => GetMiscValue<string>("Service.Info")!;

    public long TimeOnServer => (long)_timeOnServer;
    public DateTime DateOnServer => DateTimeExt.ToDateTime(TimeOnServer);
    public void UpdateServerTime(long time) => _timeOnServer = time;

    public long TimeOnLocal => DateOnLocal.ToTimeStamp();
    public DateTime DateOnLocal => LocalNow();

    protected override void Update()
    {
        base.Update();
        _timeOnServer += GameTime.UnscaledDeltaTime;
    }

    private IEnumerator WatchDate()
    {
        var last = LocalNow();
        var wait = new WaitSeconds(DateWatchInterval);
        while (true)
        {
            yield return wait;
            var now = LocalNow();
            if (now.Date != last.Date)
            {
                EngineLog.Info("跨天了");
                Client.EventMgr.SendEvent(EventEnum.System_OverDay);
            }
            last = now;
        }
    }
}
