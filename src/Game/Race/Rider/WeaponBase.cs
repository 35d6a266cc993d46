using Engine;

namespace Game;

/// <summary>A weapon in the rider's hand; shown for a strike and hidden again. The base shows nothing.</summary>
public class WeaponBase : Component
{
    public virtual void Show() { }
    public virtual void Hide() { }
}
