using Engine;
using GameClient.Settings;

namespace GameClient;

/// <summary>The client's fixed names. The game-centre id is a deployment setting, read from the settings file.</summary>
public class Defines : Component
{
    public static string OVRA_CENTER_APPID => GameSettings.Current.Require("AppIds.GameCenter");
    public const string OVRA_SHARE_URL = "";
    public const string CONFIG_FILE_NAME = "Config.json";
    public const string DEVICE_ID = "DeviceID";
    public const string LogoutEvent = "User.Logout";
    public const string IAPUpdateEvent = "IAP.Update";
    public const string ConfigUpdateEvent = "Config.Update";
    public const string ShareAssetsImage = "AssetImage";
    public const string ShareMacketUrl = "MarketURL";
}
