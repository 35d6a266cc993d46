using Engine;

namespace Game;

/// <summary>
/// The "--autopilot" switch: from GO a level-5 AI driver rides the player's bike, so a whole race runs without a
/// person. Headless, the game quits once the race is over and its report line is written.
/// </summary>
public static class Autopilot
{
    public const string Switch = "--autopilot";
    public const int Level = 5;

    private static bool _quitAfterRace;

    public static bool Parse(IReadOnlyList<string> words) => words.Contains(Switch);

    /// <summary>Hands the player's bike to the AI driver in every race of the run.</summary>
    public static void Install(bool quitAfterRace)
    {
        _quitAfterRace = quitAfterRace;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Leaves the player's bike to the player again from the next race on.</summary>
    public static void Uninstall()
    {
        _quitAfterRace = false;
        Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (RaceManager.Ins is not { } race) return;
        race.OnMatchStart += TakeOver;
        // The race mode writes the report line right after the race manager's finish, in the same call.
        if (_quitAfterRace) race.OnGameFinish += () => GameEngine.Require().RequestQuit();
    }

    // Like a computer rider, the bike is put back on the road when it is stuck.
    private static void TakeOver()
    {
        if (BikeManager.Ins is not { CurrentBike: { } bike } bikes) return;
        bikes.SetBikeAsAi(bike, Level);
        if (bike.racerInfo is { } racer) racer.OnStuck += _ => racer.DoReset(true);
    }
}
