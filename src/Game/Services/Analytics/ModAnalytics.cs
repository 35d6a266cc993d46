/*
 * Listens to the client's system events and turns a chosen set of them into analytics reports.
 * While enabled, the module holds one listener for all events; each event passes from OnAllEvent
 * through Analytics, which checks that the client is ready and contains failures, to Map, which
 * picks the report by event type. Item events take a further step through Item. Map trusts the
 * sender's argument order and types, so a change to what an event carries must be matched here.
 * Init, SetAccount and SetValid instead drive the game centre, and a finished race calls SetValid
 * as well.
 */
using System.Globalization;
using Engine;
using GameClient.Settings;
using WPlugin.OvraCenter;

namespace GameClient;

/// <summary>
/// Turns the game's events into analytics reports, marks every finished race as a played day with the game
/// centre, and starts the game-centre client.
/// </summary>
public class ModAnalytics : ClientModule
{
    public const string ExceptionEvent = "Syetem_AnalyticsException";

    /// <summary>Starts the game-centre client with the game's configuration.</summary>
    public void Init()
    {
        // The desktop's own centre answers in single mode; online builds talk to the service of the settings.
        OvraCenter.BASE_URL = Client.Config.SingleMode ? "" : GameSettings.Current.Get("Servers.GameCenterURL") ?? "";
        OvraCenter.Init(new ModConfig.GameConfig());
    }

    public void SetAccount(string id, string name) => OvraCenter.SetAccount(id, name);

    public void SetValid() => OvraCenter.SetTodayValid();

    public void OnEvent(string eventID) => AnalyticsMgr.Event(eventID, null);

    protected override void OnEnable()
    {
        // Subscribing here and unsubscribing in OnDisable with the same method keeps the pair
        // balanced, so switching the module off and on does not report an event twice.
        if (Client.Ins is not null) Client.EventMgr?.AddSysListener(EventEnum.AllEvent, OnAllEvent);
    }

    protected override void OnDisable()
    {
        if (Client.Ins is not null) Client.EventMgr?.RemoveSysListener(EventEnum.AllEvent, OnAllEvent);
    }

    protected override void Update()
    {
        base.Update();
        AnalyticsMgr.OnUpdate();
    }

    public void OnAllEvent(EventEnum eventType, object[] arguments)
    {
        // The method is public and can be called without the listener, so the enabled state is
        // checked here too.
        if (Enabled) Analytics(eventType, arguments);
    }

    /// <summary>Pairs a list of keys and values; an odd list loses its last key.</summary>
    public static Dictionary<string, object> Param(params object[] list)
    {
        if (list.Length % 2 != 0) EngineLog.Error("Param should be pair!");
        var d = new Dictionary<string, object>(StringComparer.Ordinal);
        // A repeated key keeps its last value and a null key becomes the empty string. Param("a",
        // 1, "b") logs the error and returns only a = 1.
        for (int i = 0; i + 1 < list.Length; i += 2) d[Convert.ToString(list[i], CultureInfo.InvariantCulture) ?? ""] = list[i + 1];
        return d;
    }

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" whatever the player's language; null gives an empty
    /// string.
    /// </summary>
    private static string Text(object o) => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "";
    private static string Named(object id, string name) => Text(id) + " : " + name;

    public void Analytics(EventEnum eventType, object[] arguments)
    {
        // Events raised before the client is initialised are dropped, not queued, since Map reads
        // the client's tables.
        if (Client.Ins is not { Inited: true }) return;
        try
        {
            // A missing argument, a wrong type or an unknown id throws inside Map; catching it
            // here keeps the failure away from whoever raised the event.
            Map(eventType, arguments);
        }
        catch (Exception e)
        {
            var args = arguments is null || arguments.Length == 0 ? "null" : string.Join(",", arguments.Select(Text));
            EngineLog.Error("[Analytics] Error! Event=" + eventType + ", param=" + args);
            EngineLog.Exception(e);
            AnalyticsMgr.Event(ExceptionEvent, Param("Exception", e.GetType().Name, "EventType", eventType.ToString()));
        }
    }

    private void Map(EventEnum e, object[] a)
    {
        // The enum member's name is the reported event id, so renaming a member changes the
        // report. Events without a case below are ignored.
        var name = e.ToString();
        switch (e)
        {
            case EventEnum.System_SignToday:
                AnalyticsMgr.Event(name, Param("Schedule", (int)a[0]));
                break;
            case EventEnum.System_OrderPaied:
                AnalyticsMgr.Pay(Text(a[0]), Convert.ToDouble(a[1], CultureInfo.InvariantCulture), Convert.ToDouble(a[2], CultureInfo.InvariantCulture));
                break;
            case EventEnum.Game_End:
            {
                var matchName = Client.Game?.MatchInfo?.Data?.Name ?? "";
                // Needs eleven arguments, a[0] to a[10]; with fewer, the exception also skips
                // SetValid below. Without a current match, id 12 is reported as "12 :".
                AnalyticsMgr.Event(name, Param(
                    "GameMode", Text(a[0]), "MatchID", Text(a[1]) + " :" + matchName, "IsOnline", Text(a[2]),
                    "IsChampionship", Text(a[3]), "HeroID", Text(a[4]), "BikeID", Text(a[5]), "Rank", Text(a[6]),
                    "RunTime", Text(a[7]), "Crash", Text(a[8]), "IsComplete", Text(a[9]), "IsChallenge", Text(a[10])));
                SetValid();
                break;
            }
            case EventEnum.Game_Win:
                AnalyticsMgr.GameWin(Text(a[0]));
                break;
            case EventEnum.Game_Fail:
                AnalyticsMgr.GameFail(Text(a[0]), "");
                break;
            case EventEnum.Bike_Unlock:
                // The cast unboxes, so a[0] must hold an int; a boxed long throws. An id without a
                // bike throws as well and ends up as an exception report.
                AnalyticsMgr.Event(name, Param("BikeID", Named(a[0], Client.Bike[(int)a[0]]!.Name)));
                break;
            case EventEnum.Bike_Upgrade:
                AnalyticsMgr.Event(name, Param("BikeID", Named(a[0], Client.Bike[(int)a[0]]!.Name), "UpgradeType", ((BikeUpgradeType)a[1]).ToString()));
                break;
            case EventEnum.Hero_Unlock:
            case EventEnum.Hero_Upgrade:
                AnalyticsMgr.Event(name, Param("HeroID", Named(a[0], Client.Hero[(int)a[0]]!.Name)));
                break;
            case EventEnum.Item_Gain:
            case EventEnum.Item_Use:
            case EventEnum.Item_Buy:
                // The amount is converted, not unboxed, so other numeric types are accepted here,
                // while the id must be an int.
                Item(e, (int)a[0], Convert.ToInt32(a[1], CultureInfo.InvariantCulture));
                break;
            case EventEnum.Player_ChangeNickName:
                AnalyticsMgr.Event(name, Param("NickNmae", Text(a[0])));
                break;
            case EventEnum.Task_GetReward:
            {
                var mode = (TaskMode)a[0];
                int id = (int)a[1];
                AnalyticsMgr.Event(name, Param("TaksMode", mode.ToString(), "TaskID", Named(id, Client.Task[mode, id]!.Name)));
                break;
            }
            case EventEnum.Guide_Start:
            case EventEnum.Guide_Finish:
                AnalyticsMgr.Event(name, Param("GuideID", Text(a[0])));
                break;
            case EventEnum.Guide_Operation:
                AnalyticsMgr.Event(name, Param("GuideID", Text(a[0]), "GuideOperation", Text(a[1])));
                break;
        }
    }

    private static void Item(EventEnum e, int id, int amount)
    {
        // An unknown item id ends quietly without a report, unlike unknown bikes, heroes and
        // tasks, which throw.
        if (Client.Item[id] is not { } item) return;
        var label = item.Name + "(" + id.ToString(CultureInfo.InvariantCulture) + ")";
        bool diamond = item.Type == ItemType.Diamond;
        if (e == EventEnum.Item_Use) AnalyticsMgr.Use(label, amount);
        // Passing the amount selects the three-argument overload, the one that reaches the host.
        AnalyticsMgr.Event(e.ToString(), Param("ItemID", Named(id, item.Name)), amount);
        if (diamond && e == EventEnum.Item_Gain) AnalyticsMgr.Reward(amount, label);
        // Using diamonds also counts as a purchase of one unit, priced at the negated amount: -30
        // gives a price of 30.
        if (diamond && e == EventEnum.Item_Use) AnalyticsMgr.Purchase(label, 1, -amount);
    }
}
