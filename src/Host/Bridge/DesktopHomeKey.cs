namespace Host;

/// <summary>The depth-camera vendor's Home-key listener: the remote's Home key, pressed briefly or held.</summary>
public interface IHomeKeyListener
{
    void onHomeKeyDown();
    void onLongHomeKeyDown();
}

/// <summary>
/// The desktop stand-in for the depth-camera vendor's player activity: it keeps the Home-key listener the game
/// registers, and <see cref="Press"/> raises it as the remote would.
/// </summary>
public sealed class DesktopHomeKey : IHostClass
{
    public const string ClassName = "com.kinvar.sdk.KinvarPlayerActivity";

    public static readonly DesktopHomeKey Class = new();

    /// <summary>The registered listener; the last registration wins.</summary>
    public static IHomeKeyListener? Listener { get; private set; }

    private DesktopHomeKey() { }

    public object? CallStatic(string method, params object?[] args)
    {
        if (method != "SetHomeKeyDownCallBack") throw new MissingMethodException("KinvarPlayerActivity has no method " + method);
        Listener = args is [IHomeKeyListener listener] ? listener : throw new ArgumentException("SetHomeKeyDownCallBack takes one listener");
        return null;
    }

    /// <summary>A short press of the Home key.</summary>
    public static void Press() => Listener?.onHomeKeyDown();

    /// <summary>Forgets the listener (tests).</summary>
    public static void Forget() => Listener = null;
}
