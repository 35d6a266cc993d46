using System.Runtime.CompilerServices;
using GameClient;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The compile list warms the JIT; the native build has none to warm.
        if (RuntimeFeature.IsDynamicCodeSupported) StartupJitProfile.Begin();
        var launch = GameLaunch.Parse(GameLaunch.CommandLine(), args, out int exitCode);
        if (launch is null) return exitCode;
        using var engine = launch.CreateEngine("game");
        return engine is null ? 3 : launch.Run(engine);
    }
}
