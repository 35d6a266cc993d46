using GameClient;

namespace Game;

/// <summary>A usable race prop. Stand-in until the props are built.</summary>
public class PropBase
{
    public virtual bool Use(BikeBase bike) => true;
    public virtual PropType Type => PropType.None;
}

/// <summary>The props the bike carries. Stand-in until the part is built: the slot and the two uses the AI driver calls.</summary>
public class BikeProp : BikeBase
{
    /// <summary>The prop of each usable type, shared by every bike.</summary>
    public static readonly Dictionary<PropType, PropBase> PropDic = new();

    public List<PropBase> PropSlots = new();

    /// <summary>Fires the prop in a slot.</summary>
    public bool Use(int index)
    {
        if (index < 0 || index >= PropSlots.Count) return false;
        bool used = PropSlots[index].Use(this);
        if (used) PropSlots.RemoveAt(index);
        return used;
    }

    /// <summary>Fires a prop of a type without taking it from the slot.</summary>
    public bool Use(PropType type) => PropDic.TryGetValue(type, out var prop) && prop.Use(this);
}
