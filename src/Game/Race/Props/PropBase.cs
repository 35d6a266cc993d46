using GameClient;

namespace Game;

/// <summary>A usable prop. One instance of each kind is shared by every bike; slots hold references to it.</summary>
public class PropBase
{
    public virtual bool Use(BikeBase bike) => true;

    public virtual PropType Type => PropType.None;
}
