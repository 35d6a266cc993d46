using WPlugin.Update;

namespace Game;

/// <summary>Spawns the object line of the active scene by name; a scene without that line simply has none.</summary>
public class ObjLineManager : LineManagerBase<ObjLine, ObjLineManager>
{
    public override ObjLine? SpawnLine(string line)
    {
        if (!IsLineName(line)) return null;
        var path = LinePath("objline", line);
        return UResources.Load(path, typeof(Engine.SceneObject)) is null ? null : base.SpawnLine(path);
    }
}
