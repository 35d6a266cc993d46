using GameClient.Settings;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WPlugin.OvraCenter;
using WPlugin.Security;
using WPlugin.Update;

namespace GameClient;

/// <summary>
/// Every switch and address that shapes a run, from four sources: the encrypted "Config.json" of the streaming
/// assets, the host application's configuration, the game centre's remote switches and the web service's server
/// information. Code reads the fields directly; screens that follow the remote switches subscribe to
/// <see cref="OnChange"/>.
/// </summary>
public class ModConfig : ClientModule
{
    // "Config.json"
    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool SensorMode;
    public bool SingleMode;
    public bool Log;
    public bool ShowFPS;
    public bool PackEncrypt = true;
    public bool IgnoreStory;
    public bool DefaultLowQuality;

    // Game centre
    public bool SupportIAP;
    public bool SupportFeedback = true;
    public bool SupportUserCenter = true;
    public bool SupportCDKey;
    public bool SupportQRCode;
    public bool SupportShare = true;
    public bool SupportLeaderboard;
    public bool SupportSNS;
    public bool SupportMoreGame;
    public string? CheckUpdateURL;
    public string? FeedbackURL;
    public string? ShareURL;

    // Host application
    public string TypeName = "test";
    public bool SupportLogin;
    public bool CanAutoLogin;
    public bool SupportLogout;
    public bool SupportPay;
    public bool SupportQuit;
    public bool SupportHome;
    public bool SupportReview;
    public bool UseZorvi;
    public string ZorviAppID = "";
    public bool IsPelmo;
    public JArray? AdHideTime;
    public string? ChannelName;
    public int ChannelID;
    public RegionEnum CountryID = RegionEnum.UnKnown;

    // Deployment addresses come from the game's settings file, never from code.
    public string PvpURL = GameSettings.Current.Require("Servers.PvpURL");
    public string ManagerURL = GameSettings.Current.Require("Servers.ManagerURL");
    public string ServiceURL = GameSettings.Current.Require("Servers.ServiceURL");
    public string PhoneURL = GameSettings.Current.Require("Servers.PhoneURL");

    public int ShowInterTime = 2;

    // Server information
    public bool ShowPhone;
    public bool ShowService;
    public bool ShowSignIn;
    public bool ShowRedeemCode;
    public bool ShowMoreGame;
    public bool ShowFirstSpree;
    public int FirstCost;
    public bool ShowSpree;
    public bool AutoBuy;
    public bool BuySecdConfirm;
    public bool CanBuyInGame;
    public string? ShowTip;

    public Action? OnChange;

    public JObject NativeConfig = new();
    public JObject ServerConfig = new();
    public JObject ThirdConfig = new();

    private bool _subscribed;

    protected override void OnDestroy()
    {
        if (_subscribed) OvraCenter.OnConfigInited -= OnConfigInited;
        _subscribed = false;
    }

    /// <summary>Reads "Config.json"; a missing or undecryptable file is an error the game cannot start without.</summary>
    public void InitConfig()
    {
        var req = UResources.LoadStreamingAsset(Defines.CONFIG_FILE_NAME);
        if (!string.IsNullOrEmpty(req.error))
            throw new FileNotFoundException($"The configuration file \"{Defines.CONFIG_FILE_NAME}\" could not be read: {req.error}");
        var data = JObject.Parse(DESUtil.DefaultDecrypt(req.text.Trim()))
                   ?? throw new InvalidDataException($"The configuration file \"{Defines.CONFIG_FILE_NAME}\" does not hold a JSON object.");
        Set(data);
        // The settings may take the game online (a user settings file or THROTTLE_SETTINGS__Game__SingleMode=false).
        if (GameSettings.Current.Get("Game.SingleMode") is { Length: > 0 } single) SingleMode = !single.Equals("false", StringComparison.OrdinalIgnoreCase);
        ChannelName = Client.Native.GetChannelName();
        ChannelID = Client.Native.GetChannelID();
        CountryID = Client.Native.GetCountryID();
    }

    /// <summary>Takes the file's switches; an absent switch is false, "PackEncrypt" included.</summary>
    public void Set(JObject data)
    {
        Version = Text(data, "Version", "");
        VersionCode = Has(data, "VersionCode") ? data["VersionCode"].AsInt() : 0;
        TVMode = Bool(data, "TVMode", false);
        SensorMode = Bool(data, "SensorMode", false);
        SingleMode = Bool(data, "SingleMode", false);
        Log = Bool(data, "Log", false);
        ShowFPS = Bool(data, "ShowFPS", false);
        PackEncrypt = Bool(data, "PackEncrypt", false);
        IgnoreStory = Bool(data, "IgnoreStory", false);
        DefaultLowQuality = Bool(data, "DefaultLowQuality", false);
        if (!_subscribed)
        {
            OvraCenter.OnConfigInited += OnConfigInited;
            _subscribed = true;
        }
    }

    public void SetNativeConfig(JObject? config)
    {
        if (config is null) return;
        TypeName = Text(config, "TypeName", TypeName);
        SupportLogin = Bool(config, "SupportLogin", false);
        CanAutoLogin = Bool(config, "CanAutoLogin", false);
        SupportLogout = Bool(config, "SupportLogout", false);
        SupportPay = Bool(config, "SupportPay", false);
        SupportQuit = Bool(config, "SupportQuit", false);
        SupportHome = Bool(config, "SupportHome", false);
        SupportReview = Bool(config, "SupportReview", false);
        UseZorvi = Bool(config, "UseZorvi", false);
        IsPelmo = Bool(config, "IsPelmo", false);
        ZorviAppID = Text(config, "ZorviAppID", "");
        NativeConfig = config;
    }

    /// <summary>Takes the game centre's switches, keeping the current value of each one it lacks.</summary>
    public void OnConfigInited(JObject? config)
    {
        if (config is not null)
        {
            SupportIAP = Bool(config, "SupportIAP", SupportIAP);
            SupportFeedback = Bool(config, "SupportFeedback", SupportFeedback);
            SupportUserCenter = Bool(config, "SupportUserCenter", SupportUserCenter);
            SupportCDKey = Bool(config, "SupportCDKey", SupportCDKey);
            SupportQRCode = Bool(config, "SupportQRCode", SupportQRCode);
            SupportShare = Bool(config, "SupportShare", SupportShare);
            SupportLeaderboard = Bool(config, "SupportLeaderboard", SupportLeaderboard);
            SupportSNS = Bool(config, "SupportSNS", SupportSNS);
            SupportMoreGame = Bool(config, "SupportMoreGame", SupportMoreGame);
            CheckUpdateURL = OvraCenter.CheckUpdateURL;
            FeedbackURL = OvraCenter.FeedBackURL;
            ShareURL = Text(config, "share_url", "");
            AdHideTime = Has(config, "AdHideTime") ? config["AdHideTime"].AsArray() : null;
            ShowInterTime = Has(config, "ShowInterTime") ? config["ShowInterTime"].AsInt() : ShowInterTime;
            ServerConfig = config;
        }
        OnChange?.Invoke();
    }

    public void UpdateThirdConfig(JObject? config)
    {
        if (config is not null) ThirdConfig = config;
        OnChange?.Invoke();
    }

    /// <summary>A value of the host's configuration as text, or <paramref name="def"/>.</summary>
    public string GetValue(string key, string def) =>
        Has(NativeConfig, key) ? NativeConfig[key].OptString(def) ?? def : def;

    /// <summary>The eight switches of the file, in order.</summary>
    public JObject ToJson() => new()
    {
        { "TVMode", TVMode },
        { "SensorMode", SensorMode },
        { "SingleMode", SingleMode },
        { "Log", Log },
        { "ShowFPS", ShowFPS },
        { "PackEncrypt", PackEncrypt },
        { "IgnoreStory", IgnoreStory },
        { "DefaultLowQuality", DefaultLowQuality },
    };

    private static bool Has(JObject o, string key) => o[key].IsValid;
    private static bool Bool(JObject o, string key, bool absent) => Has(o, key) ? o[key].AsBool() : absent;
    private static string Text(JObject o, string key, string absent) => Has(o, key) ? o[key].AsString() : absent;

    /// <summary>What the game centre is told about this game and device; every member is read when asked.</summary>
    public sealed class GameConfig : OvraConfig
    {
        public string AppID => GameSettings.Current.Require("AppIds.GameCenter");
        public string UDID => Client.Native.GetDeviceID();
        public string PkgType => Client.Native.GetPkgType();
        public string PkgVersion => Client.Config.VersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public JObject DeviceInfo => Client.Native.GetDeviceInfo();
    }
}
