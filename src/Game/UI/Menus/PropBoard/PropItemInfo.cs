using GameClient;

namespace GameUI;

public delegate void AmountChangeDelegate(int amount);

/// <summary>The board a list cell reports its click to.</summary>
public delegate void SelectedDelegate(Engine.UI.ListCellView cell);

/// <summary>One prop of the prop list: the player's record of it and whether it is the current one.</summary>
public class PropItemInfo(PropInfo info)
{
    public PropInfo PropInfo = info;
    public SelectedChangedDelegate? selectedChanged;
    public AmountChangeDelegate? amountChanged;
    private bool _selected;

    public bool Selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            selectedChanged?.Invoke(value);
        }
    }

    public int PropId => PropInfo.Data?.ID ?? 0;
}
