using Engine;
using WPlugin.Data.Json;
using WPlugin.Update;

namespace WPlugin.Localization;

/// <summary>The three text dictionaries, loaded in this order into one dictionary.</summary>
public static class LString
{
    public const string UI_Prefab_Text = "UI_Prefab_Text";
    public const string Client_Script_Text = "Client_Script_Text";
    public const string UI_Script_Text = "UI_Script_Text";

    public static void Load_UI_Prefab_Text() => LocalizedDict.Load(UI_Prefab_Text);
    public static void Load_Client_Script_Text() => LocalizedDict.Load(Client_Script_Text);
    public static void Load_UI_Script_Text() => LocalizedDict.Load(UI_Script_Text);

    /// <summary>
    /// Empties the dictionary and reads the three files of the current language. A broken file is logged once (its
    /// name and the place) and the others still load; a damaged download is raised after them.
    /// </summary>
    public static void ReloadAll()
    {
        LocalizedDict.UnLoad();
        DamagedDownloadException? damaged = null;
        foreach (var load in new Action[] { Load_UI_Prefab_Text, Load_Client_Script_Text, Load_UI_Script_Text })
        {
            try { load(); }
            catch (DamagedDownloadException e) { damaged ??= e; }
            catch (JsonException e) { EngineLog.Error(e.Message); }
        }
        if (damaged is not null) throw damaged;
    }
}
