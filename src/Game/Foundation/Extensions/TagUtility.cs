using Engine;

namespace GameClient;

public static class TagUtility
{
    public static void SetTag(this SceneObject o, string tag) => o.Tag = tag;

    /// <summary>Tags the object and every descendant, inactive ones included.</summary>
    public static void SetTagRecursion(this SceneObject o, string tag)
    {
        foreach (var t in o.Transform.SelfAndDescendants()) t.SceneObject.Tag = tag;
    }
}
