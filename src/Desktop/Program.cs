using Engine;
using GameClient;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var launch = GameLaunch.Parse(GameLaunch.CommandLine(), args, out int exitCode);
        if (launch is null) return exitCode;
        if (!launch.Options.Headless && !RaylibBackend.DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the game window: {reason}");
            return 3;
        }
        GameEngine engine;
        try { engine = new GameEngine(launch.Options); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}");
            return 3;
        }
        using (engine) return launch.Run(engine);
    }
}
