/*
 * Sums strikes and knock-outs from the racers' stats into one line, which Write keeps in Last
 * before printing it.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>The race's strikes and knock-outs as the racers' records hold them, one line for runs without a person.</summary>
public static class CombatReport
{
    public static string? Last { get; private set; }

    public static string Format(IEnumerable<RacerInfo> racers)
    {
        // Racers without a record drop out here, which the info! reads below rely on; an empty
        // list still gives "combat: strikes=0 knockouts=0".
        var list = racers.Where(r => r && r.info is not null).ToList();
        int Stat(RacerInfo r, string key) => r.info!.GetStat<int>(key);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"combat: strikes={list.Sum(r => Stat(r, BikeAttack.StrikeStat))} knockouts={list.Sum(r => Stat(r, BikeAttack.KnockOutStat))}");
        // "Ann: 3/1/2" means 3 strikes, 1 knock-out and 2 crashes of her own.
        foreach (var r in list)
            line.Append(CultureInfo.InvariantCulture, $" | {r.info!.NickName}: {Stat(r, BikeAttack.StrikeStat)}/{Stat(r, BikeAttack.KnockOutStat)}/{r.bikeHealth?.CrashCount ?? 0}");
        return line.ToString();
    }

    public static void Write(IEnumerable<RacerInfo> racers)
    {
        Last = Format(racers);
        RaceReport.Print(Last);
    }
}
