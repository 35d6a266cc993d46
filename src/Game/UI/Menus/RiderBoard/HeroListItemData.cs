using GameClient;

namespace GameUI;

/// <summary>One rider of the rider list: the player's state of it, whether it is the shown one and whether it is owned.</summary>
public class HeroListItemData
{
    public HeroInfo Info;
    public SelectedChangedDelegate? SelectedChanged;
    public LockStateChangedDelegate? LockStateChanged;
    private bool _selected, _isUnLock;

    public HeroListItemData(HeroInfo info)
    {
        Info = info;
        _isUnLock = info.isUnLock;
    }

    public int Id => Info.Data?.ID ?? 0;

    public bool Selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            SelectedChanged?.Invoke(value);
        }
    }

    public bool isUnLock
    {
        get => _isUnLock;
        set
        {
            if (_isUnLock == value) return;
            _isUnLock = value;
            LockStateChanged?.Invoke(value);
        }
    }

    /// <summary>One row per rider of the table by sort order, each with the player's state or a locked one at level 0.</summary>
    public static List<HeroListItemData> ReloadAll() =>
        Client.Hero.GetSortedDatas().Select(d => new HeroListItemData(Client.Hero.GetHeroInfo(d.ID))).ToList();
}
