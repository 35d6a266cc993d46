using Engine;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;
using WPlugin.Security;

namespace GameClient;

/// <summary>
/// Base of the client's modules. A module reads its tables in the data phase, restores its saved text in the
/// restore phase, and saves once on the frame after it was marked changed: to the preference store in single
/// mode, to the web service otherwise.
/// </summary>
public abstract class ClientModule : Component
{
    /// <summary>Seconds of real time before a failed web save is tried again.</summary>
    public const float SaveRetryDelay = 5f;
    /// <summary>
    /// Seconds a web save may stay unanswered, in game time and on the clock, before the module sends a newer one
    /// beside it (a pack held offline is not answered until the network is back; the transport itself gives up after
    /// 5 s). A headless game's frames can outrun the clock, so game time alone would not hold the newer save back.
    /// </summary>
    public const float SaveAnswerWait = 10f;

    private string? _moduleName;
    private bool _isDirty;
    // A failed save waits until this real time before it is tried again, so an offline game does not retry every frame.
    private float _retryAt;
    private bool _lastSaveFailed;
    // The real time the unanswered web save left, or -1. A newer save waits for its answer: two saves of one module
    // on their way at once can reach the service in the wrong order, and the older text would win.
    private float _savingSince = -1f;
    private long _savingSinceMs;

    /// <summary>The class name without "GameClient.Mod": the save key and the name in the login reply.</summary>
    public string ModuleName => _moduleName ??= (GetType().FullName ?? GetType().Name).Replace("GameClient.Mod", "", StringComparison.Ordinal);

    /// <summary>Gives a stand-in class (a test's subclass) the name of the module it replaces.</summary>
    internal void UseModuleName(string name) => _moduleName = name;

    /// <summary>True while the module holds changes that were not saved.</summary>
    public bool IsDirty => _isDirty;

    public virtual string ToJson(UserInfo user) => "";
    public virtual void ResetInfo() { }
    public virtual void InitInfo(string text) { }
    public virtual void ResetData() { }
    public virtual void SaveData() => _isDirty = true;
    public virtual void InitData(DbAccess db) { }

    /// <summary>The per-frame step: saves when changed. Modules that replace it call it.</summary>
    protected override void Update()
    {
        if (_isDirty && GameTime.RealtimeSinceStartup >= _retryAt) SaveDataNow();
    }

    /// <summary>Saves at once and clears the changed mark; a failure marks the module again for a later retry.</summary>
    public void SaveDataNow()
    {
        if (!Client.Config.SingleMode && _savingSince >= 0f && GameEngine.Current is not null
            && (GameTime.RealtimeSinceStartup < _savingSince + SaveAnswerWait
                || WallClock.Ms - _savingSinceMs < SaveAnswerWait * 1000f))
        {
            // Sent once the earlier save is answered, with the text of that moment.
            _isDirty = true;
            return;
        }
        _isDirty = false;
        var text = ToJson(Client.User.UserInfo) ?? "";
        if (Client.Config.SingleMode)
        {
            var key = Prefs.GetString("SDKLoginUid") + ModuleName;
            Client.Log("<color=purple> [Save] </color>" + key + " : " + text);
            try
            {
                if (Client.Config.PackEncrypt) PlayerPrefsAES.SetString(key, text);
                else Prefs.SetString(key, text);
                Prefs.Save();
                _lastSaveFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error("[Save] " + ModuleName + " could not be written: " + e.Message);
                OnSaveFailed(showTip: false);
            }
            return;
        }
        Client.Log("<color=purple> [Save] </color>" + ModuleName + " : " + text);
        _savingSince = GameEngine.Current is null ? -1f : GameTime.RealtimeSinceStartup;
        _savingSinceMs = WallClock.Ms;
        Interface.SystemSaveData(Client.Login.UserID, ModuleName, text, OnWebSaved);
    }

    private void OnWebSaved(bool ok)
    {
        _savingSince = -1f;
        if (ok) { _lastSaveFailed = false; return; }
        OnSaveFailed(showTip: true);
    }

    private void OnSaveFailed(bool showTip)
    {
        // One toast per run of failures, not one per retry.
        if (showTip && !_lastSaveFailed) ClientScreens.Current.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTMODULE_SAVEDATANOW"));
        _lastSaveFailed = true;
        _isDirty = true;
        _retryAt = GameEngine.Current is null ? 0 : GameTime.RealtimeSinceStartup + SaveRetryDelay;
    }

    /// <summary>Reads the module's saved text and hands it to <see cref="InitInfo"/>; used by the restore phase.</summary>
    public void ReadData(JObject? info)
    {
        string text;
        bool uploadLocal = false;
        if (Client.Config.SingleMode)
        {
            text = ReadLocal(Prefs.GetString("SDKLoginUid") + ModuleName);
            Client.Log("<color=green> [Read] </color>" + ModuleName + " : " + text);
        }
        else
        {
            text = info is null ? "" : TextOf(info[ModuleName]);
            Client.Log("<color=green> [Read] </color>" + ModuleName + " : " + text);
            if (text.Length == 0)
            {
                // A save this device kept in single mode moves to the web service.
                var local = ReadLocal(Client.Native.GetDeviceID() + ModuleName);
                if (local.Length > 0)
                {
                    text = local;
                    uploadLocal = true;
                }
            }
        }
        Restore(text);
        if (uploadLocal) SaveDataNow();
    }

    private void Restore(string text)
    {
        try
        {
            InitInfo(text);
        }
        catch (Exception e) when (text.Length > 0 && IsUnreadableText(e))
        {
            // A damaged save must not stop every start: keep the defaults and go on.
            Unreadable(text, e.Message);
            InitInfo("");
        }
    }

    private static bool IsUnreadableText(Exception e) =>
        e is JsonException or FormatException or InvalidCastException or OverflowException;

    /// <summary>The saved text under the key; a value that does not decrypt is put aside and reads as none.</summary>
    private string ReadLocal(string key)
    {
        if (!Client.Config.PackEncrypt) return Prefs.GetString(key, "") ?? "";
        if (PlayerPrefsAES.TryGetString(key, "", out var text)) return text;
        Unreadable(Prefs.GetString(PlayerPrefsAES.StoreKey(key)), "it does not decrypt");
        return "";
    }

    // The module's next save replaces the text, so it goes to a file of the data folder first.
    private void Unreadable(string text, string reason)
    {
        var kept = GameEngine.Current?.Paths.KeepAside(ModuleName, text);
        EngineLog.Error("[Read] " + ModuleName + " : the saved text could not be read (" + reason + "); the defaults are kept" +
                        (kept is null ? "." : " and the text was kept in '" + kept + "'."));
    }

    private static string TextOf(JToken node) => node switch
    {
        JString s => s.value ?? "",
        JCollection c => c.ToString(),
        JValue v => v.ToString(),
        _ => "",
    };
}
