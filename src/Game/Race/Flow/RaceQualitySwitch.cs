using Engine;
using GameClient;

namespace Game;

/// <summary>The "--quality low|high" switch in a race: the player's quality setting and the engine's level for every race of the run.</summary>
public static class RaceQualitySwitch
{
    public const string Switch = "--quality";

    private static QualityLevel _level;

    /// <summary>The level after "--quality" in the game's words: "low" is low, any other word high; null without the switch.</summary>
    public static QualityLevel? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(Switch);
        if (i < 0 || i + 1 >= words.Count) return null;
        return words[i + 1].Equals("low", StringComparison.OrdinalIgnoreCase) ? QualityLevel.Low : QualityLevel.High;
    }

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
