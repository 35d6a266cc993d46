using System.Globalization;
using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// The "--races N" switch: the "--match" race is ridden N times in one process. After each finish the race is left
/// to the menu as the result board's exit leaves it, and once the menu is up the next race starts; each return writes
/// one line with the process's memory after a full collection. Headless, the game quits after the last return.
/// </summary>
public static class RaceRepeat
{
    public const string Switch = "--races";
    public const int MaxRaces = 99;

    private static int _matchId, _races, _done;
    private static bool _quitAtEnd;

    /// <summary>The number after "--races"; null without the switch; an error for a bad value or without --match and --autopilot.</summary>
    public static int? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(Switch);
        if (i < 0) return null;
        if (i + 1 >= words.Count || !int.TryParse(words[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxRaces)
            throw new ArgumentException($"{Switch} takes a whole number from 1 to {MaxRaces}.");
        if (!words.Contains(MatchSwitch.Name) || !words.Contains(Autopilot.Switch))
            throw new ArgumentException($"{Switch} needs {MatchSwitch.Name} ID and {Autopilot.Switch}.");
        return n;
    }

    /// <summary>Rides match <paramref name="matchId"/> <paramref name="races"/> times; with <paramref name="quitAtEnd"/> the game quits after the last.</summary>
    public static void Install(int matchId, int races, bool quitAtEnd)
    {
        (_matchId, _races, _done, _quitAtEnd) = (matchId, races, 0, quitAtEnd);
        MatchSwitch.Install(matchId);
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    public static void Uninstall()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        _races = 0;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (RaceManager.Ins is { } race) race.OnGameFinish += OnFinish;
    }

    // The report line is written in the same call; the race is left from the next frame.
    private static void OnFinish()
    {
        var board = GameModeBase.Ins?.Match is { } match ? RaceExit.PauseExit(match.MatchMode) ?? RaceExit.Board.MainBoard : RaceExit.Board.MainBoard;
        GameUIInterface.Ins?.Invoke(() => RaceExit.Leave(board, BackAtMenu), 0f);
    }

    private static void BackAtMenu()
    {
        RaceMemory.Report(++_done, _races);
        if (_done < _races && MatchSwitch.Start(_matchId)) return;
        Uninstall();
        if (_quitAtEnd) GameEngine.Require().RequestQuit();
    }
}
