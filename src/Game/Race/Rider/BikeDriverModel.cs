using Engine;
using GameClient;

namespace Game;

/// <summary>The rider model's own part: its seat, the weapon points strikes are measured from, the head anchor and the hit-frame receiver.</summary>
public class BikeDriverModel : Component
{
    public int DriverPosIndex;
    public Transform? WeaponPoint_L, WeaponPoint_R;
    public Transform? HeadPoint;
    public NormalPrefab ShapeshiftPrefab = new();
    [NotCloned] public WeaponBase? WeaponL, WeaponR;
    [NotCloned] public PlayerInfo? Info;

    public void Init(PlayerInfo? info) => Info = info;

    public bool HasWeapons => WeaponL is not null || WeaponR is not null;

    /// <summary>One copy of the weapon in each hand, both hidden until a strike shows one.</summary>
    public void SpawnWeapon(NormalPrefab template)
    {
        if (template.Prefab is null) return;
        WeaponL = Place(template, WeaponPoint_L);
        WeaponR = Place(template, WeaponPoint_R);
    }

    private static WeaponBase? Place(NormalPrefab template, Transform? point)
    {
        if (point is null) return null;
        var o = template.Spawn(point);
        var weapon = o.GetComponent<WeaponBase>() ?? o.AddComponent<WeaponBase>();
        weapon.Hide();
        return weapon;
    }

    /// <summary>The hit frame of a strike clip, as drawn; the hit itself comes at the physics step (see <see cref="BikeAttack.HitTime"/>).</summary>
    public void AttackReceiver() { }
}
