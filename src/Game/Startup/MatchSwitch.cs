using System.Globalization;
using Engine;
using GameUI;

namespace GameClient;

/// <summary>
/// The command line's straight way into a race: once the client has started and the menu scene is up, the match
/// is raced with the player's chosen set, as the pre-race board would start it. Asked for once per run.
/// </summary>
public static class MatchSwitch
{
    public const string Name = "--match";

    private static int? _matchId;

    /// <summary>The match id after "--match" in the game's words; null without the switch, an error for a bad value.</summary>
    public static int? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(Name);
        if (i < 0) return null;
        if (i + 1 >= words.Count || !int.TryParse(words[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            throw new ArgumentException($"{Name} takes a match id (a whole number).");
        return id;
    }

    /// <summary>Races the match the first time the menu scene is loaded after start-up.</summary>
    public static void Install(int matchId)
    {
        _matchId = matchId;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (_matchId is not { } id || scene.Name != GameUIInterface.MenuScene || Client.Ins is null || !Client.IsInited) return;
        _matchId = null;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Start(id);
    }

    /// <summary>Starts the race of match <paramref name="id"/> from the menu; false, logged, for a match the table lacks.</summary>
    public static bool Start(int id)
    {
        if (Client.Match.matchList.ContainsKey(id) && Client.Match.GetMatchInfo(id) is { } match)
        {
            EngineLog.Info($"[Game] {Name} {id}: straight into the race.");
            Client.Game.StartGame(match, null);
            return true;
        }
        var text = $"[Game] {Name} {id}: there is no match {id}; the game stays on the menu.";
        Console.Error.WriteLine(text);
        EngineLog.Error(text);
        return false;
    }
}
