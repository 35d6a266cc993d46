using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A sprite atlas asset: sprites and their names side by side, and the name map built once it is read.</summary>
public class Atlas : EngineObject
{
    public Sprite?[]? Sprites;
    public string[]? SpriteNames;
    [NotCloned] public Dictionary<string, Sprite>? Dics;

    /// <summary>Builds <see cref="Dics"/>; the first sprite of a name wins and empty slots are skipped.</summary>
    public void OnAfterDeserialize()
    {
        if (Sprites is null)
        {
            Dics = null;
            return;
        }
        Dics = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < Sprites.Length; i++)
        {
            var sprite = Sprites[i];
            if (sprite is null)
            {
                EngineLog.Error("null sprite");
                continue;
            }
            var name = SpriteNames is not null && i < SpriteNames.Length ? SpriteNames[i] : null;
            if (name is null) continue;
            Dics.TryAdd(name, sprite);
        }
    }
}
