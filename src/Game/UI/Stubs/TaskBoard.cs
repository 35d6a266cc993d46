using GameClient;

namespace GameUI;

/// <summary>Stand-in for the task board until the menu screens are built: it only counts its reloads.</summary>
public class TaskBoard
{
    /// <summary>The board while it is on screen.</summary>
    public static TaskBoard? Ins
    {
        get => Published<TaskBoard>.Value;
        set
        {
            if (value is null) Published<TaskBoard>.Forget();
            else Published<TaskBoard>.Publish(value);
        }
    }

    public int ReloadCount { get; private set; }

    /// <summary>Rebuilds the task list.</summary>
    public void Reload() => ReloadCount++;
}
