namespace GameClient;

/// <summary>The kind of a race prop; a real prop's value is also its id in the Prop table.</summary>
public enum PropType
{
    None = -1,
    Random = 6000,
    Missile = 6001,
    Shield = 6002,
    Energy = 6005,
    Coin = 6666,
}
