namespace Engine.Physics;

/// <summary>Names of the 32 object layers and masks built from them (bit i stands for layer i).</summary>
public static class LayerTable
{
    private static readonly string[] Names = CreateDefaults();

    public const int All = -1;
    public const int Default = 0;

    private static string[] CreateDefaults()
    {
        var n = new string[32];
        for (int i = 0; i < 32; i++) n[i] = "";
        n[0] = "Default";
        n[2] = "Ignore Raycast";
        return n;
    }

    public static void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        lock (Names) Names[layer] = name;
    }

    public static string LayerToName(int layer)
    {
        Check(layer);
        lock (Names) return Names[layer];
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Names) return Array.IndexOf(Names, name);
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int MaskOf(int layer)
    {
        Check(layer);
        return 1 << layer;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
