using GameClient;

namespace GameUI;

/// <summary>One weapon of the weapon list: the player's record of it and whether it is the current one.</summary>
public class WeaponItemInfo(WeaponInfo info) : SelectableRow
{
    public WeaponInfo WeaponInfo = info;
    public int WeaponId => WeaponInfo.Data?.ID ?? 0;
}
