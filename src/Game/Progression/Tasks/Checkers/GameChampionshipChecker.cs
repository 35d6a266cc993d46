/*
 * Counts a Game_End event only when its args[3] exists and is true.
 */
namespace GameClient;

/// <summary>Championship races ended.</summary>
public class GameChampionshipChecker : RaceEndFlagChecker
{
    protected override int FlagIndex => 3;
    protected override string KeyPrefix => "GameChampionship";
}
