namespace GameClient;

/// <summary>The static set-up that runs once when the application loads, before the first scene.</summary>
public static class ApplicationLoad
{
    public static void Run()
    {
        DeviceLevel.CalcDeviceScore();
        GameUI.UGUIGrey.Init();
        if (Engine.GameEngine.Current is not { } engine) return;
        GameUI.CommonScreens.Register(engine.Resources);
        Content.BikeTemplates.Register(engine.Resources);
    }
}
