using Engine;
using GameClient;
using WPlugin.Update;

namespace Game;

/// <summary>Spawns line templates under itself by resource path and keeps the last one.</summary>
public abstract class LineManagerBase<TLine, TMgr> : Component
    where TLine : Component
    where TMgr : LineManagerBase<TLine, TMgr>
{
    public const string MissingLineError = "试图加载不存在的线路";

    public static TMgr? Ins => Published<TMgr>.Value;

    public TLine? Current;

    protected override void Awake() => Published<TMgr>.Publish((TMgr)this);

    protected override void OnDestroy() => Published<TMgr>.Withdraw((TMgr)this);

    /// <summary>Spawns the line template at a resource path; a missing one is logged and fails.</summary>
    public virtual TLine? SpawnLine(string line)
    {
        var template = IsContentPath(line) ? UResources.Load<SceneObject>(line) : null;
        if (template is null)
        {
            EngineLog.Error(MissingLineError + line, this);
            throw new InvalidOperationException(MissingLineError + line);
        }
        var ins = Instantiate(template, Transform, false);
        Current = ins.GetComponent<TLine>();
        return Current ?? throw new InvalidOperationException($"The line '{line}' carries no {typeof(TLine).Name}.");
    }

    /// <summary>The resource path of a line of the active scene.</summary>
    protected static string LinePath(string folder, string line) => ScenePrefix(Scenes.ActiveScene.Name) + "/" + folder + "/" + line;

    /// <summary>The scene's name up to its first "_".</summary>
    public static string ScenePrefix(string sceneName)
    {
        int cut = sceneName.IndexOf('_');
        return cut < 0 ? sceneName : sceneName[..cut];
    }

    /// <summary>
    /// Line names come from table records and room peers: only a plain name is looked up, so a name can never reach
    /// a resource outside the scene's line folder.
    /// </summary>
    public static bool IsLineName(string? line) =>
        !string.IsNullOrEmpty(line) && line.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-');

    private static bool IsContentPath(string path) =>
        !string.IsNullOrEmpty(path) && !path.Split('/').Any(p => p is "" or "." or "..") && !path.Contains('\\');
}
