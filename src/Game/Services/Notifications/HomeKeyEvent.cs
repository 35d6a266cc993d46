using Engine;
using Host;
using Kinvar;

namespace GameUI;

/// <summary>
/// On TV boxes with the depth camera, the remote's Home key ends the game: a listener registered once with the
/// camera vendor's player activity shuts the camera down and quits. Where that activity is absent, the key does
/// nothing here.
/// </summary>
public class HomeKeyEvent : Component
{
    public const string ActivityClass = DesktopHomeKey.ClassName;

    protected override void Awake()
    {
        DontDestroyOnLoad(SceneObject);
        Init();
    }

    public void Init()
    {
        EngineLog.Info("Init1");
        try
        {
            HostRuntime.FindClass(ActivityClass).CallStatic("SetHomeKeyDownCallBack", new HomeKeyListenrCallBack());
            EngineLog.Info("Init2");
        }
        catch (Exception e) when (e is TypeLoadException or MissingMethodException or ArgumentException)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>The host's message with one text argument.</summary>
    public void QuitGame(string value)
    {
        EngineLog.Error("User KeyDown Home trigger QuitGame");
        QuitGameEvent();
    }

    public void QuitGameEvent() => Shutdown();

    /// <summary>The depth camera's manager goes first, then the SDK's exit ends the application.</summary>
    public static void Shutdown()
    {
        if (KinvarSensingManager.HasInstance()) KinvarSensingManager.Destroy();
        Host.DepthCamera.DepthCameras.Exit();
    }
}

/// <summary>The Home-key listener handed to the camera vendor's activity.</summary>
public sealed class HomeKeyListenrCallBack : IHomeKeyListener
{
    public void onHomeKeyDown()
    {
        EngineLog.Error("HomeKeyListenrCallBack:onHomeKeyDown Start");
        HomeKeyEvent.Shutdown();
        EngineLog.Error("HomeKeyListenrCallBack:onHomeKeyDown Finsh");
    }

    public void onLongHomeKeyDown() { }
}
