using WPlugin.Update;

namespace Game;

/// <summary>A track object's reference to an asset: set directly, or by resource path.</summary>
[Serializable]
public class NormalAsset<T> where T : class
{
    public string ResourcePath = "";
    public T? _asset;

    public T? Assets => _asset ?? (!string.IsNullOrEmpty(ResourcePath) ? UResources.Load<T>(ResourcePath) : null);
}
