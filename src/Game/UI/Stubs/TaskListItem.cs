using Engine;

namespace GameUI;

/// <summary>Stand-in for a task cell of the task board until that board is built: its claim only counts.</summary>
public class TaskListItem : Component
{
    public int ClaimCount { get; private set; }

    /// <summary>Claims the cell's task reward.</summary>
    public virtual void Click() => ClaimCount++;
}
