using GameClient;

namespace GameUI;

public delegate void SelectedChangedDelegate(bool selected);
public delegate void LockStateChangedDelegate(bool unlocked);

/// <summary>One bike of a bike list: the player's state of it, whether it is the shown one and whether it is owned.</summary>
public class BikeListItemData
{
    public BikeInfo Info;
    public SelectedChangedDelegate? selectedChanged;
    public LockStateChangedDelegate? LockStateToGameChanged;
    private bool _selected, _isUnLock;

    public BikeListItemData(BikeInfo info)
    {
        Info = info;
        _isUnLock = info.isUnLock;
    }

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

    public bool isUnLock
    {
        get => _isUnLock;
        set
        {
            if (_isUnLock == value) return;
            _isUnLock = value;
            LockStateToGameChanged?.Invoke(value);
        }
    }

    /// <summary>One row per bike of the table by sort order, each with the player's state or a locked one at level 0.</summary>
    public static List<BikeListItemData> ReloadAll() =>
        Client.Bike.GetSortedDatas().Select(d => new BikeListItemData(Client.Bike.GetBikeInfo(d.ID))).ToList();
}
