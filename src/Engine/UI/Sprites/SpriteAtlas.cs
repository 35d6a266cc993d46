namespace Engine.UI;

/// <summary>A sheet of named sprites sharing one texture, looked up by name.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Texture2D Texture { get; }
    public IReadOnlyCollection<string> Names => _byName.Keys;
    public int Count => _byName.Count;

    public SpriteAtlas(string name, Texture2D texture, IEnumerable<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        // The first sprite of a name wins, as later duplicates are authoring mistakes.
        foreach (var s in sprites) _byName.TryAdd(s.Name, s);
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The sprite of that name; a missing one logs once per name and gives none.</summary>
    public Sprite? GetSprite(string name)
    {
        if (name is not null && _byName.TryGetValue(name, out var s)) return s;
        if (_reported.Add(name ?? "")) EngineLog.Warning($"The atlas '{Name}' has no sprite '{name}'.");
        return null;
    }
}
