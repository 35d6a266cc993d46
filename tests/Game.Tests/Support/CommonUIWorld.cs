using Engine;
using Engine.Testing;
using GameUI;

namespace Game.Tests.CommonUI;

/// <summary>An engine with the UI root, the shared atlases and the common screens' templates.</summary>
public sealed class CommonUIWorld : IDisposable
{
    public readonly EngineHarness H = new();
    public readonly List<string> Errors = new();

    public CommonUIWorld()
    {
        AtlasManager.ForgetAll();
        H.LoadScene("S", _ => { });
        CommonScreens.Register(H.Engine.Resources);
        GameUIRoot.Ensure();
        EngineLog.Logged += OnLog;
    }

    public ModMenu Menu => ModMenu.Ins!;
    public ModTip Tip => ModTip.Ins!;

    private void OnLog(LogEntry e)
    {
        // The dictionaries are not loaded here, so texts of layout keys are reported missing.
        if (e.Kind == LogKind.Error && !e.Message.StartsWith("没有找到相应的本地化字符串", StringComparison.Ordinal)) Errors.Add(e.Message);
    }

    public static T[] Shown<T>(Component layer) where T : class => layer.SceneObject.GetComponentsInChildren<T>(false);

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        H.Dispose();
        AtlasManager.ForgetAll();
    }
}
