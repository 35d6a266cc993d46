using WPlugin.Localization;

namespace GameClient;

/// <summary>Scene names, the starting equipment, bike rank letters and the names of the game modes.</summary>
public static class DataDef
{
    public const string MenuBG_Scene = "Garage";
    public const string Menu_Scene = "MenuScene";
    public const string Empty_Scene = "EmptyScene";
    public const string UidSaveKey = "SDKLoginUid";

    private static readonly string[] BikeLevels = ["A", "B", "C", "D", "S", "R"];

    /// <summary>Taken once, when the class is first used; a later language change does not reach it.</summary>
    public static readonly string OnlineGameName;

    /// <summary>The play mode the main menu last chose.</summary>
    public static ModeType modetype = ModeType.Stage;

    // An explicit type initializer, so the name is taken on first use and not earlier.
    static DataDef() => OnlineGameName = LocalizedUtil.ToLocalized("GAMECLIENT_DATADEF");

    public static int DefaultBike => Client.System.GetMiscValue<int>("User.InitBike");
    public static int DefaultHero => Client.System.GetMiscValue<int>("User.InitHero");
    public static int DefalutWeapon => Client.System.GetMiscValue<int>("User.InitWeapon");

    /// <summary>The stamina a mode costs: none costs any.</summary>
    public static int GameModestaminaCount(GameMode mode) => 0;

    /// <summary>The rank letter when it is one of A, B, C, D, S and R; otherwise "A".</summary>
    public static string GetBikeLevel(string? level) =>
        level is not null && Array.IndexOf(BikeLevels, level) >= 0 ? level : "A";

    public static string GameModeName(GameMode mode) => LocalizedUtil.ToLocalized(mode switch
    {
        GameMode.Racing => "GAMECLIENT_DATADEF_GAMEMODENAME_4",
        GameMode.Elimination => "GAMECLIENT_DATADEF_GAMEMODENAME",
        GameMode.Timing => "GAMECLIENT_DATADEF_GAMEMODENAME_1",
        GameMode.RacingProp => "GAMECLIENT_DATADEF_GAMEMODENAME_2",
        GameMode.EliminationProp => "GAMECLIENT_DATADEF_GAMEMODENAME_3",
        _ => "GAMECLIENT_DATADEF_GAMEMODENAME_6",
    });

    public static string GameModeDesc(GameMode mode) => LocalizedUtil.ToLocalized(mode switch
    {
        GameMode.Racing => "GAMECLIENT_DATADEF_GAMEMODEDESC_4",
        GameMode.Elimination => "GAMECLIENT_DATADEF_GAMEMODEDESC",
        GameMode.Timing => "GAMECLIENT_DATADEF_GAMEMODEDESC_1",
        GameMode.RacingProp => "GAMECLIENT_DATADEF_GAMEMODEDESC_2",
        GameMode.EliminationProp => "GAMECLIENT_DATADEF_GAMEMODEDESC_3",
        _ => "GAMECLIENT_DATADEF_GAMEMODENAME_6",
    });
}
