using System.Globalization;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The task module's saved text: a JSON array of six strings, each itself JSON text: the last roll time, today's
/// task ids, the daily counters, the achievement counters, and the daily and achievement rewarded ids.
/// </summary>
internal sealed class TaskSaveText
{
    public long LastResetTaskTime;
    public List<int> DailyTasks = new();
    public JObject DailyStatValue = new();
    public JObject AchieveStatValue = new();
    public List<int> DailyRewardedList = new();
    public List<int> AchieveRewardedList = new();

    public static string Write(UserInfo user)
    {
        var arr = new JArray
        {
            new JString(user.LastResetTaskTime.ToString(CultureInfo.InvariantCulture)),
            new JString(Ints(user.DailyTasks)),
            new JString(user.DailyStatValue.ToString()),
            new JString(user.AchieveStatValue.ToString()),
            new JString(Ints(user.DailyRewardedList)),
            new JString(Ints(user.AchieveRewardedList)),
        };
        return arr.ToString();
    }

    private static string Ints(List<int> ids) => JArray.From(ids, id => (JToken)id).ToString();

    /// <summary>
    /// Reads the six strings. A text of another shape, or an element that does not parse, throws; a counter
    /// element that parses to something other than an object gives an empty store.
    /// </summary>
    public static TaskSaveText Parse(string text)
    {
        if (JToken.Parse(text) is not JArray arr || arr.Count != 6 || arr.Any(e => e is not JString))
            throw new JsonException("The task save is not an array of six texts.");
        return new TaskSaveText
        {
            LastResetTaskTime = long.Parse(arr[0].AsString(), NumberStyles.Integer, CultureInfo.InvariantCulture),
            DailyTasks = IntList(arr[1].AsString()),
            DailyStatValue = Store(arr[2].AsString()),
            AchieveStatValue = Store(arr[3].AsString()),
            DailyRewardedList = IntList(arr[4].AsString()),
            AchieveRewardedList = IntList(arr[5].AsString()),
        };
    }

    private static List<int> IntList(string json) => JToken.Parse(json) switch
    {
        null => new List<int>(),
        JArray a => a.Select(e => e.AsInt()).ToList(),
        _ => throw new JsonException("A task id list of the save is not an array: " + json),
    };

    private static JObject Store(string json) => JToken.Parse(json) as JObject ?? new JObject();
}
