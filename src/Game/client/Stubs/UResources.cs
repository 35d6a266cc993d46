namespace WPlugin.Update;

/// <summary>Stand-in for the resource facade until the resource manager is built.</summary>
public static class UResources
{
    /// <summary>Announces a scene about to load; nothing to prepare yet.</summary>
    public static void ReqScene(string sceneName) { }
}
