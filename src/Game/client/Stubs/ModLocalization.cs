namespace GameClient;

/// <summary>Stand-in for the localization module until it is built: English, texts by key.</summary>
public class ModLocalization : ClientModule
{
    /// <summary>Chooses the language and reads the text dictionaries; nothing to read yet.</summary>
    public void InitLocalization() { }

    /// <summary>The path inside the current language folder.</summary>
    public string ConvertAssetPath(string path) => WPlugin.Localization.Localization.ConvertAssetPath(path);
}
