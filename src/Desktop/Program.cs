using Engine;
using Desktop.Galleries;
using GameClient;
using GameClient.Content;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        EngineOptions options;
        try { options = EngineOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Usage: ThrottleClash [--headless] [--frames N] [--screenshot FILE.png] [--window WxH] [--scene NAME] [--tv]");
            return 2;
        }
        if (!options.Headless && !RaylibBackend.DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the game window: {reason}");
            return 3;
        }
        GameEngine engine;
        try { engine = new GameEngine(options); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}");
            return 3;
        }
        using (engine)
        {
            ApplicationLoad.Run();
            // --tv tries the remote-control navigation of TV boxes on the desktop.
            Joystick.FocusManager.ForceTVMode = options.Extra.Contains("--tv");
            BootScene.Register(engine);
            GarageScene.Register(engine);
            GalleryScenes.RegisterAll(engine);
            var first = options.FirstScene ?? BootScene.Name;
            if (!engine.Scenes.CanLoad(first))
            {
                Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", engine.Scenes.Names)}");
                return 2;
            }
            engine.Boot(first);
            return engine.Run();
        }
    }
}
