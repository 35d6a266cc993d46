namespace GameClient;

/// <summary>The type of an Item row (not an item id).</summary>
public enum ItemType
{
    Diamond = 1000,
    Coin = 1001,
    Stamina = 1002,
    RMB = 1004,
    Hero = 3000,
    Bike = 4000,
    Weapon = 5000,
    Prop = 6000,
}
