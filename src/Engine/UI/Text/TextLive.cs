namespace Engine.UI;

/// <summary>The enabled texts, so a font rebuild can refresh the ones that use it.</summary>
internal static class TextLive
{
    public static readonly HashSet<Text> Set = new();
    public static IEnumerable<Text> All => Set.ToArray();
}
