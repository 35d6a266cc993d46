namespace GameClient;

/// <summary>The starting rider, bike and weapon ids from the Misc table.</summary>
public static class DataDef
{
    public static int DefaultBike => Client.System.GetMiscValue<int>("User.InitBike");
    public static int DefaultHero => Client.System.GetMiscValue<int>("User.InitHero");
    public static int DefalutWeapon => Client.System.GetMiscValue<int>("User.InitWeapon");
}
