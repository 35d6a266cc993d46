using Engine;

namespace KytUtility;

/// <summary>Layer-mask arithmetic: a mask has bit n set for layer n.</summary>
public static class LayerUtility
{
    /// <summary>The number of the highest set bit of a positive mask (the layer of a one-bit mask); -1 with a logged error otherwise.</summary>
    public static int GetLayerIndex(int mask)
    {
        for (int i = 0; i < 32; i++)
            if (mask >> i == 1) return i;
        EngineLog.Error("获取layermask的序号时出错");
        return -1;
    }

    public static int GetLayerMaskFromIndex(int index) => 1 << (index % 32);

    public static void SetLayer(SceneObject o, int mask)
    {
        int layer = GetLayerIndex(mask);
        if (layer >= 0) o.Layer = layer;
    }

    /// <summary>Sets the layer of the object and every descendant, inactive ones included.</summary>
    public static void SetLayerRecursion(SceneObject o, int mask)
    {
        int layer = GetLayerIndex(mask);
        if (layer >= 0) SetLyaerRecursionByIndex(o, layer);
    }

    public static void SetLyaerRecursionByIndex(SceneObject o, int layer)
    {
        foreach (var t in o.Transform.SelfAndDescendants()) t.SceneObject.Layer = layer;
    }
}
