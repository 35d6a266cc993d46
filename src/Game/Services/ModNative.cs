using System.Collections;
using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The bridge to the host application. On the desktop the host is this process: it answers the start-up's
/// "init" on the next frame with an empty configuration.
/// </summary>
public class ModNative : ClientModule
{
    private const string EmptyDeviceId = "00000000-0000-0000-0000-000000000000";
    private string? _deviceId;
    private readonly Dictionary<string, Action<JObject>> _events = new(StringComparer.Ordinal);

    /// <summary>What the host answers to "getDeviceID"; the desktop host has none of its own.</summary>
    public string HostDeviceId = "";

    /// <summary>What the host answers for its channel and country; the desktop host has no channel or country.</summary>
    public string HostChannelName = "";
    public int HostChannelId;
    public string HostCountry = "";

    public string GetChannelName() => HostChannelName;
    public int GetChannelID() => HostChannelId;

    /// <summary>The host's two-letter country code in any letter case; empty or unknown gives UnKnown.</summary>
    public RegionEnum GetCountryID() => RegionCodes.FromCode(HostCountry);

    /// <summary>Asks the host to initialise; its configuration goes to the configuration module, then <paramref name="cb"/> runs.</summary>
    public void Init(Action cb)
    {
        RegisterEvent("Config.Update", payload => Client.Config.UpdateThirdConfig(payload));
        StartRoutine(AnswerInit(cb));
    }

    private IEnumerator AnswerInit(Action cb)
    {
        // Host answers arrive on a later frame.
        yield return null;
        var reply = new JObject { { "Config", new JObject() } };
        Client.Config.SetNativeConfig(reply["Config"].OptObject());
        cb();
    }

    /// <summary>Asks the host to quit; the desktop host is this process, so the game ends.</summary>
    public virtual void Quit() => App.Quit();

    public void RegisterEvent(string evt, Action<JObject> cb) => _events[evt] = cb;

    /// <summary>
    /// The host's payment of one order; the answer (an object when paid, null when not) arrives on a later frame.
    /// The desktop host asks the player to confirm every order.
    /// </summary>
    public void Order(JObject info, Action<JObject?> cb)
    {
        ArgumentNullException.ThrowIfNull(info);
        Host.DesktopPayment.Order(info.ToString(), answer => StartRoutine(AnswerNextFrame(answer, cb)));
    }

    /// <summary>Restores a non-consumable product; the desktop store sells none, so the answer is null.</summary>
    public void Restore(JObject info, Action<JObject?> cb) => StartRoutine(AnswerNextFrame(null, cb));

    /// <summary>Asks the host for the store's local prices; the desktop store has none and answers "IAP.Update" with an empty map.</summary>
    public void UpdatePrice(JArray info) => StartRoutine(RaiseNextFrame("IAP.Update"));

    private static IEnumerator AnswerNextFrame(string? answer, Action<JObject?> cb)
    {
        yield return null;
        cb(JToken.OptParse(answer, null) as JObject);
    }

    private IEnumerator RaiseNextFrame(string evt)
    {
        yield return null;
        RaiseEvent(evt, new JObject());
    }

    /// <summary>Asks the host to go to its home screen; the desktop host has none.</summary>
    public void Home() => GameClient.Client.Log("[Native] Home");

    /// <summary>Asks the host to show its other games; the desktop has none.</summary>
    public void MoreGame() => GameClient.Client.Log("[Native] MoreGame");

    /// <summary>Delivers a named host event to its handler.</summary>
    internal void RaiseEvent(string evt, JObject payload)
    {
        if (_events.TryGetValue(evt, out var cb)) cb(payload);
    }

    public string GetDeviceID()
    {
        if (_deviceId is not null) return _deviceId;
        var stored = Prefs.GetString("DeviceID");
        if (!string.IsNullOrEmpty(stored)) return _deviceId = stored;
        var host = string.Concat((HostDeviceId ?? "").Where(c => !char.IsWhiteSpace(c)));
        var id = host.Length == 0 || host == EmptyDeviceId ? App.DeviceUniqueIdentifier : host;
        Prefs.SetString("DeviceID", id);
        Prefs.Save();
        return _deviceId = id;
    }
}
