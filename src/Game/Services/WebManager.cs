using Engine;

namespace GameClient;

/// <summary>
/// The web transport: the calls queued in a frame travel together and their answers arrive on a later frame.
/// No web service is configured in this build, so every queued call is answered with a failure on the next frame,
/// except the calls of a module that a desktop stand-in answers (<see cref="LocalModules"/>).
/// </summary>
public sealed class WebManager : IEngineSystem
{
    private List<WebItem> _queued = new();

    private WebManager() { }

    /// <summary>Modules answered on this machine: module name to the reply element's text.</summary>
    internal static readonly Dictionary<string, Func<WebItem, string>> LocalModules = new(StringComparer.Ordinal)
    {
        { "Order", DesktopPayCenter.AnswerWeb },
    };

    /// <summary>The transport of the running engine, created on first use.</summary>
    public static WebManager Ins => Published<WebManager>.OfCurrentEngineOrCreate(() => new WebManager());

    /// <summary>Calls waiting for the next send.</summary>
    public int QueuedCount => _queued.Count;

    internal IReadOnlyList<WebItem> Queued => _queued;

    public void AddItem(WebItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _queued.Add(item);
    }

    void IEngineSystem.OnFrameStart()
    {
        if (_queued.Count == 0) return;
        var batch = _queued;
        _queued = new List<WebItem>();
        foreach (var item in batch)
        {
            if (LocalModules.TryGetValue(item.M, out var answer) && Answer(item, answer)) continue;
            item.Success = false;
            item.ResultType = WebResultType.NoConnection;
            item.ErrorCode = -1;
            item.content = "";
            try { item.Callback?.Invoke(item); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private static bool Answer(WebItem item, Func<WebItem, string> answer)
    {
        try { item.content = answer(item); }
        catch (Exception e) when (e is IOException or InvalidDataException or WPlugin.Data.Json.JsonException or ArgumentException)
        {
            EngineLog.Error("[Web] " + item.M + "." + item.A + " failed: " + e.Message);
            return false;
        }
        item.Success = true;
        item.ResultType = WebResultType.Success;
        item.ErrorCode = 0;
        try { item.Callback?.Invoke(item); }
        catch (Exception e) { EngineLog.Exception(e); }
        return true;
    }
}
