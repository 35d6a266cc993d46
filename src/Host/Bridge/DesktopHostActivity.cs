namespace Host;

/// <summary>The desktop host's activity class: "loadAll" readies the host, "getV" names its classes.</summary>
public sealed class DesktopHostActivity : IHostClass
{
    public const string BridgeClassName = "Host.DesktopHostBridge";
    public const string CallbackInterfaceName = "Host.IHostCallback";

    public static readonly DesktopHostActivity Class = new();

    private DesktopHostActivity() { }

    public object? CallStatic(string method, params object?[] args) => method switch
    {
        "loadAll" => null,
        "getV" => args is [int v] ? v switch { 2 => BridgeClassName, 3 => CallbackInterfaceName, _ => "" } : "",
        _ => throw new MissingMethodException("AppActivity has no method " + method),
    };
}

/// <summary>
/// The desktop host's bridge class: "getFunc" gives the method name of a function id, and the method named for
/// id 0 gives the host object of the running game.
/// </summary>
public sealed class DesktopHostBridge : IHostClass
{
    public static readonly DesktopHostBridge Class = new();

    private DesktopHostBridge() { }

    public object? CallStatic(string method, params object?[] args)
    {
        if (method == "getFunc") return args is [int id] ? DesktopHost.Current.MethodName(id) : "";
        if (method == DesktopHost.Current.MethodName(0)) return DesktopHost.Current;
        throw new MissingMethodException("The host bridge has no method " + method);
    }
}
