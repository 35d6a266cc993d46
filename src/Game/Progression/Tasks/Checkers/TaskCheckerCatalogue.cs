namespace GameClient;

/// <summary>
/// The game's checker classes by full class name. A Task row names its checker by class, and only the classes
/// listed here can be made that way: a table never makes the game load a type of its choosing.
/// </summary>
public static class TaskCheckerCatalogue
{
    private static readonly Dictionary<string, Func<object>> Classes = new(StringComparer.Ordinal);

    static TaskCheckerCatalogue()
    {
        Add<DefaultTaskChecker>();
        Add<NullTaskChecker>();
        Add<NotOpenChecker>();
        Add<TaskLessChecker>();
        Add<ComboAndChecker>();
        Add<ComboOrChecker>();

        Add<GameChecker>();
        Add<GameOnlineChecker>();
        Add<GameChampionshipChecker>();
        Add<GameModeChecker>();
        Add<MatchModeChecker>();
        Add<GameBikeChecker>();
        Add<GameHeroChecker>();
        Add<GameStarChecker>();
        Add<KillEnemyChecker>();
        Add<PassAccelerateFieldChecker>();
        Add<GainItemChecker>();
        Add<UseItemChecker>();
        Add<GainPropChecker>();
        Add<UsePropChecker>();
        Add<UpgradeAnyBikeChecker>();
        Add<UpgradeBikeChecker>();
        Add<UpgradeAnyHeroChecker>();
        Add<UpgradeHeroChecker>();

        Add<GameRankChecker>();
        Add<GameTimeChecker>();
        Add<GameCrashChecker>();
        Add<GameTimeLeftChecker>();

        Add<BoostDisSingleChecker>();
        Add<BoostTimeSingleChecker>();
        Add<DriftDisSingleChecker>();
        Add<DriftTimeSingleChecker>();
        Add<BoostDisTotalChecker>();
        Add<BoostTimeTotalChecker>();
        Add<DriftDisTotalChecker>();
        Add<DriftTimeTotalChecker>();
    }

    private static void Add<T>() where T : new() => Classes[typeof(T).FullName!] = () => new T();

    /// <summary>A new instance of the listed class of that full name, or null.</summary>
    public static object? Create(string className) => Classes.TryGetValue(className, out var make) ? make() : null;

    public static IEnumerable<string> ClassNames => Classes.Keys;
}
