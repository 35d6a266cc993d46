using System.Data.Common;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One row of the Task table.</summary>
public class TaskData
{
    public int ID;
    public string Name = "";
    public IconData? Icon;
    public string? Description;
    public TaskMode TaskMode;
    // Not a column of the table: always Adventure.
    public ChildTaskMode ChildMode;
    public int RequireLevel;
    /// <summary>The task of the same mode whose reward must be taken first.</summary>
    public int? RequireTaskID;
    /// <summary>The checker kind: the checker class name without "Checker".</summary>
    public string TaskType = "";
    public string TaskParam = "";
    public int TaskGoal;
    public string GotoViewName = "";
    public string GotoViewArgs = "";
    public List<ItemInfo> RewardList = new();
    public int ScoreGet;

    public TaskData() { }

    /// <summary>Reads the current row; a missing column fails with the reader's error.</summary>
    public TaskData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        Name = reader.GetNullableString("Name") ?? "";
        Icon = Client.Icon[reader.Get<int>("Icon")];
        Description = reader.GetNullableString("Description");
        TaskMode = (TaskMode)reader.Get<int>("TaskMode");
        RequireLevel = reader.Get<int>("RequireLevel");
        RequireTaskID = reader.GetNullable<int>("RequireTask");
        TaskType = reader.GetNullableString("TaskType") ?? "";
        TaskParam = reader.GetNullableString("TaskParam") ?? "";
        TaskGoal = reader.Get<int>("TaskGoal");
        GotoViewName = reader.GetNullableString("GotoViewName") ?? "";
        GotoViewArgs = reader.GetNullableString("GotoViewArgs") ?? "";
        ScoreGet = reader.GetNullable<int>("TaskScore") ?? 0;
        for (int i = 1; i <= 4; i++)
        {
            // The amount is read only for a filled slot, so empty slots may leave it NULL.
            if (reader.GetNullable<int>("Reward" + i + "_ID") is not { } id) continue;
            RewardList.Add(new ItemInfo(id, reader.Get<int>("Reward" + i + "_Amount")));
        }
    }

    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", ID);
        json.Add("Name", Name);
        json.Add("Icon", Icon?.ID);
        json.Add("Description", Description);
        json.Add("TaskMode", (int)TaskMode);
        json.Add("RequireLevel", RequireLevel);
        json.Add("RequireTask", RequireTaskID);
        json.Add("TaskType", TaskType);
        json.Add("TaskParam", TaskParam);
        json.Add("TaskGoal", TaskGoal);
        json.Add("GotoViewName", GotoViewName);
        json.Add("GotoViewArgs", GotoViewArgs);
        var rewards = new JArray();
        foreach (var r in RewardList)
        {
            var entry = new JObject();
            entry.Add("ItemID", r.Data?.ID);
            entry.Add("Amount", r.Amount);
            rewards.Add(entry);
        }
        json.Add("Reward", rewards);
        return json;
    }
}
