using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>Saves and restores the player's settings record under the module name "Setting".</summary>
public class ModSetting : ClientModule
{
    /// <summary>The preference set once the player chose a quality on the settings board.</summary>
    public const string QualityChosenKey = "QualityChosen";

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.Setting);

    /// <summary>Restores the saved settings; the mapper runs the setters in the text's key order, so their events fire.</summary>
    public override void InitInfo(string text)
    {
        SettingInfo? setting;
        try { setting = JsonMapper.ToObject<SettingInfo>(text); }
        catch (Exception e) when (e is JsonException or JInvalidTypeException or InvalidCastException or FormatException)
        {
            // A damaged save must not turn a returning player into a new one: keep the defaults, not the first-start profile.
            EngineLog.Error("[Read] Setting : the saved text cannot be read, defaults are used: " + e.Message);
            setting = NewSetting();
            setting.IsFirstEnter = false;
        }
        setting ??= NewSetting();
        Client.User.UserInfo.Setting = setting;
        SfxManager.SetVolumes(setting.MusicVolume, setting.SfxVolume);
        // A quality the player chose on the settings board drives the renderer from the start.
        if (Prefs.GetInt(QualityChosenKey, 0) == 1)
            QualitySettings.Level = setting.GameQuality == GameQuality.Low ? QualityLevel.Low : QualityLevel.High;
    }

    private static SettingInfo NewSetting()
    {
        var setting = new SettingInfo();
        bool low = Client.Config.DefaultLowQuality || DeviceLevel.Score < 51;
        setting.GameQuality = low ? GameQuality.Low : GameQuality.High;
        return setting;
    }
}
