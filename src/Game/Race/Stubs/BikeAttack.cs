using GameClient;

namespace Game;

/// <summary>The bike's melee strikes. Stand-in until the part is built: the lock and knock-out events props use.</summary>
public class BikeAttack : BikeBase
{
    /// <summary>The rival chosen by the last search.</summary>
    public BikeBase? Target { get; set; }

    public bool BeLocked { get; set; }
    public Action<BikeBase> OnKillEnemy = static _ => { };
    public Action<BikeBase?, PropType> OnBeLocked = static (_, _) => { };
    public Action OnBeLockedCancel = static () => { };

    protected override void Awake()
    {
        base.Awake();
        OnBeLocked += (_, _) => BeLocked = true;
        OnBeLockedCancel += () => BeLocked = false;
    }
}
