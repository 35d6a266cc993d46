/*
 * Supplies the tutorial guides as factories, so loading the table constructs no guide and each
 * call of an entry returns a new instance.
 */
using GameClient;

namespace GameUI;

/// <summary>The game's guide classes, in the order the tutorial module registers them.</summary>
internal static class StoryGuides
{
    /// <summary>
    /// An index is not a guide id: ids derive from the class, so index 1 creates guide 12 and index
    /// 4 guide 17.
    /// </summary>
    public static readonly Func<IStoryGuide>[] All =
    [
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
    ];
}
