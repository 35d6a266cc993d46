using GameClient;

namespace GameUI;

/// <summary>One weapon of the weapon list: the player's record of it and whether it is the current one.</summary>
public class WeaponItemInfo(WeaponInfo info)
{
    public WeaponInfo WeaponInfo = info;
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

    public int WeaponId => WeaponInfo.Data?.ID ?? 0;
}
