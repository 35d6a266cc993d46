/*
 * Fills the engine's resource library with the menu's layouts, so that boards can be opened by
 * prefab name. Screens call Ensure before they open; it sets up the common screens and then runs
 * Register if the library lacks the main board's template. That one template stands for the whole
 * set, so a new board's layout belongs in Register.
 */
using Engine;

namespace GameUI;

/// <summary>Registers the layouts of the menu boards.</summary>
public static class MenuScreens
{
    public static void Register(ResourceLibrary resources)
    {
        MainBoardTemplate.Register(resources);
        ChapterChooseTemplate.Register(resources);
        LevelChooseTemplate.Register(resources);
        GamePrepareTemplate.Register(resources);
        GarageTemplate.Register(resources);
        MotorUpdateTemplate.Register(resources);
        BikeBoardTemplate.Register(resources);
        HeroBoardTemplate.Register(resources);
        RewardDialogTemplate.Register(resources);
        PropBoardTemplate.Register(resources);
        WeaponBoardTemplate.Register(resources);
        // A hook among the templates: the equip button gets a delegate that opens the prop board
        // with destroyCovered false.
        Game.BtnEquipProp.OpenPropBoard = static () => MenuBoards.PropBoard(false);
        TaskTemplate.Register(resources);
        SignTemplate.Register(resources);
        ChallengeTemplate.Register(resources);
        StoryTemplate.Register(resources);
        LevelDialogTemplate.Register(resources);
        LoginTemplate.Register(resources);
        NickNameTemplate.Register(resources);
        CodesTemplate.Register(resources);
        SettingsTemplate.Register(resources);
        ShopTemplate.Register(resources);
        GiftPackTemplate.Register(resources);
        SensorGiftTemplate.Register(resources);
        RankTemplate.Register(resources);
        ChampionshipTemplate.Register(resources);
        OnlineTemplate.Register(resources);
    }

    /// <summary>The common screens and the menu boards, registered once.</summary>
    public static void Ensure()
    {
        CommonScreens.Ensure();
        var resources = GameEngine.Require().Resources;
        // Asks the current library instead of a static flag, so a library without the main board
        // is filled.
        if (!resources.HasTemplate(MainBoard.PrefabName)) Register(resources);
    }
}
