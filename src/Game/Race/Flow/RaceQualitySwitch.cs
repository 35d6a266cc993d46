using Engine;
using GameClient;

namespace Game;

/// <summary>The "--quality low|high" switch in a race: the player's quality setting and the engine's level for every race of the run.</summary>
public static class RaceQualitySwitch
{
    private static QualityLevel _level;

    public static void Install(QualityLevel level)
    {
        _level = level;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (RaceManager.Ins is null) return;
        if (Client.Ins is not null && Client.IsInited)
            Client.User.UserInfo.Setting.GameQuality = _level == QualityLevel.Low ? GameQuality.Low : GameQuality.High;
        QualitySettings.Level = _level;
    }
}
