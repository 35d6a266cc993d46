using Engine;
using Engine.UI;
using WPlugin.Update;
using WPlugin.Localization;

namespace GameUI;

/// <summary>Loads each shared atlas once per process and hands out its sprites by name.</summary>
public static class AtlasManager
{
    private static readonly Dictionary<string, Atlas?> atlasList = new(StringComparer.Ordinal);

    public static Atlas? GetAtlas(string atlasName)
    {
        if (!atlasList.ContainsKey(atlasName))
            atlasList[atlasName] = UResources.Load<Atlas>("Atlas/" + atlasName);
        if (!atlasList.TryGetValue(atlasName, out var atlas))
        {
            EngineLog.Error("没有找到Atlas：" + atlasName);
            return null;
        }
        if (atlas is null || atlas.IsDestroyed)
        {
            EngineLog.Error("找到Atlas：" + atlasName + "！但它是空的");
            return null;
        }
        if (atlas.Dics is null)
        {
            EngineLog.Error("Atlas:" + atlasName + " 中的Dics为空");
            return null;
        }
        return atlas;
    }

    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        var atlas = GetAtlas(atlasName);
        if (atlas?.Dics is null || spriteName is null) return null;
        return atlas.Dics.GetValueOrDefault(spriteName);
    }

    /// <summary>The current language's variant, else the English one, else the plain sprite.</summary>
    public static Sprite? GetLocalizedSprite(string atlasName, string spriteName) =>
        GetSprite(atlasName, spriteName + "_" + Localization.Language)
        ?? GetSprite(atlasName, spriteName + "_" + Localization.DefalutLanguage)
        ?? GetSprite(atlasName, spriteName);

    /// <summary>Forgets the loaded atlases, for a test that starts a fresh engine.</summary>
    internal static void ForgetAll() => atlasList.Clear();
}
