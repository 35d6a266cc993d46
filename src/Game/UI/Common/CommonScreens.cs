using Engine;

namespace GameUI;

/// <summary>Registers the shared atlases and the common screens' templates, and reaches the UI layers, making the UI root on first use.</summary>
public static class CommonScreens
{
    public static void Register(ResourceLibrary resources)
    {
        GameAtlases.Register(resources);
        CommonTemplates.Register(resources);
    }

    /// <summary>The registration and the UI root, made the first time a common screen is shown.</summary>
    public static void Ensure()
    {
        var resources = GameEngine.Require().Resources;
        if (!resources.HasTemplate(CommonTemplates.LoadingBoardPath)) Register(resources);
        if (ModMenu.Ins is null || ModMenu.Ins.IsDestroyed) GameUIRoot.Ensure();
    }

    public static ModMenu Menu
    {
        get
        {
            Ensure();
            return ModMenu.Ins!;
        }
    }

    public static ModTip Tip
    {
        get
        {
            Ensure();
            return ModTip.Ins!;
        }
    }

    public static ModHelp Help
    {
        get
        {
            Ensure();
            return ModHelp.Ins!;
        }
    }
}
