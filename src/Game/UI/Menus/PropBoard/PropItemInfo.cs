using GameClient;

namespace GameUI;

public delegate void AmountChangeDelegate(int amount);

/// <summary>The board a list cell reports its click to.</summary>
public delegate void SelectedDelegate(Engine.UI.ListCellView cell);

/// <summary>One prop of the prop list: the player's record of it and whether it is the current one.</summary>
public class PropItemInfo(PropInfo info) : SelectableRow
{
    public PropInfo PropInfo = info;
    public int PropId => PropInfo.Data?.ID ?? 0;
}
