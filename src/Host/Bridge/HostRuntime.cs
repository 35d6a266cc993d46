namespace Host;

/// <summary>
/// The host application's answers to the game: one-shot answers by callback id and named events. Content is JSON
/// text, or null for a failed call.
/// </summary>
public interface IHostCallback
{
    void onCallback(int id, string? content);
    void onEvent(string evt, string? content);
}

/// <summary>A class of the host runtime, reached by name: its static methods are called by name.</summary>
public interface IHostClass
{
    object? CallStatic(string method, params object?[] args);
}

/// <summary>An object of the host runtime; its methods are called by name.</summary>
public interface IHostObject
{
    object? Call(string method, params object?[] args);
}

/// <summary>
/// The host runtime's class lookup. On a phone it is the app runtime; on the desktop the host classes of this
/// assembly register themselves here.
/// </summary>
public static class HostRuntime
{
    private static readonly Dictionary<string, Func<IHostClass>> Classes = new(StringComparer.Ordinal)
    {
        [HostInfo.PackageId + ".AppActivity"] = () => DesktopHostActivity.Class,
        [DesktopHostActivity.BridgeClassName] = () => DesktopHostBridge.Class,
        [DesktopHomeKey.ClassName] = () => DesktopHomeKey.Class,
    };

    /// <summary>The class of that name; an unknown name fails as the runtime's lookup does.</summary>
    public static IHostClass FindClass(string name) =>
        Classes.TryGetValue(name, out var make) ? make() : throw new TypeLoadException("Host class " + name + " not found");
}
