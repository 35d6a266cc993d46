namespace GameClient;

/// <summary>
/// The game's guide classes, in the order the tutorial module registers them. Each guide's id is read from its
/// class name ("StoryGuide_" id "_" word), so the names are part of the contract.
/// </summary>
public static class StoryGuideRegistry
{
    public static readonly Func<StoryGuideBase>[] Guides =
    {
        () => new StoryGuide_1_Game(),
        () => new StoryGuide_12_UpgradeHero(),
        () => new StoryGuide_13_UpgradeBike(),
        () => new StoryGuide_14_GameNormal(),
        () => new StoryGuide_17_HeroBoard(),
        () => new StoryGuide_18_BikeBoard(),
        () => new StoryGuide_19_WeaponBoard(),
        () => new StoryGuide_20_PropBoard(),
        () => new StoryGuide_21_TaskBoard(),
        () => new StoryGuide_22_ShopBoard(),
        () => new StoryGuide_23_OnlienBoard(),
        () => new StoryGuide_24_ChampionshipBoard(),
        () => new StoryGuide_25_GameModeTiming(),
    };

    /// <summary>The id in a guide class name: the integer between its first and second "_".</summary>
    public static int IdOf(Type guideType)
    {
        ArgumentNullException.ThrowIfNull(guideType);
        var parts = guideType.Name.Split('_');
        if (parts.Length < 3 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id))
            throw new ArgumentException($"The guide class \"{guideType.Name}\" is not named StoryGuide_<id>_<Name>.", nameof(guideType));
        return id;
    }
}
