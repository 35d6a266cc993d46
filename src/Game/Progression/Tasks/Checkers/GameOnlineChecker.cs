/*
 * Counts a Game_End event only when its args[2] exists and is true.
 */
namespace GameClient;

/// <summary>Online races ended.</summary>
public class GameOnlineChecker : RaceEndFlagChecker
{
    protected override int FlagIndex => 2;
    protected override string KeyPrefix => "GameOnline";
}
