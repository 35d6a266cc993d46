namespace GameClient;

/// <summary>Stand-in until the task module is built: the members of a Task row that matches read.</summary>
public class TaskData
{
    public int ID;
    public string Name = "";
    public TaskMode TaskMode;
    public List<ItemInfo> RewardList = new();
}
