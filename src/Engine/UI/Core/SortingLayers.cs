namespace Engine.UI;

/// <summary>Named sorting layers in drawing order; "Default" is always the first.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    private static readonly List<string> Names = new() { Default };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Adds a layer drawn after the existing ones (no effect when it exists).</summary>
    public static void Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Names.Contains(name)) Names.Add(name);
    }

    /// <summary>Position in the drawing order; an unknown name sorts with "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = Names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
