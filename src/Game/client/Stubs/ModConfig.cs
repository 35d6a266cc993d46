using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Stand-in for the configuration module until the configuration file is read: single mode on, logging on,
/// no save encryption.
/// </summary>
public class ModConfig : ClientModule
{
    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool SensorMode;
    public bool SingleMode = true;
    public bool Log = true;
    public bool ShowFPS;
    public bool PackEncrypt;
    public bool IgnoreStory;
    public bool DefaultLowQuality;
    public int ChannelID;

    /// <summary>Reads "Config.json"; nothing to read yet.</summary>
    public void InitConfig() { }

    /// <summary>Takes the host application's configuration.</summary>
    public void SetNativeConfig(JObject config) { }

    /// <summary>Takes an updated host configuration.</summary>
    public void UpdateThirdConfig(JObject config) { }

    // Added for the user profile until the host's country is read.
    public RegionEnum CountryID;
}
