namespace Game;

/// <summary>The bike's melee strikes. Stand-in until the part is built: the lock-on events the race tips listen to.</summary>
public class BikeAttack : BikeBase
{
    public Action<BikeBase?, GameClient.PropType> OnBeLocked = static (_, _) => { };
    public Action OnBeLockedCancel = static () => { };
}
