using System.Globalization;
using GameClient;

namespace Game;

/// <summary>
/// The "--laps N" and "--opponents N" switches for benchmarks and by-eye checks: every offline race of the run uses
/// them in place of its match's laps and opponents. The tutorial race keeps its own, its lessons are set on them.
/// </summary>
public static class RaceSwitches
{
    public const string LapsSwitch = "--laps";
    public const string OpponentsSwitch = "--opponents";
    public const int MaxLaps = 99;

    /// <summary>A track has eight start slots, the player takes one.</summary>
    public const int MaxOpponents = 7;

    public static int? Laps { get; private set; }
    public static int? Opponents { get; private set; }

    /// <summary>The two values in the game's words; null for a switch not given, an error for a bad value.</summary>
    public static (int? laps, int? opponents) Parse(IReadOnlyList<string> words) =>
        (Read(words, LapsSwitch, 1, MaxLaps), Read(words, OpponentsSwitch, 0, MaxOpponents));

    private static int? Read(IReadOnlyList<string> words, string name, int min, int max)
    {
        int i = words.ToList().IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= words.Count || !int.TryParse(words[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new ArgumentException($"{name} takes a whole number from {min} to {max}.");
        return n;
    }

    public static void Install(int? laps, int? opponents) => (Laps, Opponents) = (laps, opponents);

    public static void Reset() => Install(null, null);

    private static bool Applies(MatchInfo? match) => match is not null && match.MatchMode is not (MatchMode.Guide or MatchMode.Online);

    /// <summary>The laps the race is ridden over.</summary>
    public static int LapsOf(MatchInfo? match) =>
        Applies(match) && Laps is { } laps ? laps : match?.Data?.Turn ?? 0;

    /// <summary>
    /// Brings the match's opponents to the asked number: the first ones are kept, more are made from its scripted
    /// opponents in turn, each on the next start slot.
    /// </summary>
    public static void ApplyOpponents(MatchInfo match)
    {
        if (!Applies(match) || Opponents is not { } n) return;
        var list = match.Enemys;
        if (list.Count > n) list.RemoveRange(n, list.Count - n);
        var scripted = match.Data?.EnemyDatas ?? [];
        for (int i = list.Count; i < n && scripted.Count > 0; i++) list.Add(scripted[i % scripted.Count].ToPlayerInfo(i));
    }
}
