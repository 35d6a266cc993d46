namespace GameClient;

/// <summary>How a weapon strikes.</summary>
public enum WeaponType
{
    Foot = 1,
    Stick = 2,
}
