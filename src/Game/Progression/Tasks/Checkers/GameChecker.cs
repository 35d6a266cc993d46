/*
 * Adds 1 for a Game_End event without reading its values, so unfinished races count too.
 */
namespace GameClient;

/// <summary>Races ended, completed or not.</summary>
public class GameChecker : CountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Game_End;
    protected override string KeyPrefix => "Game";
    protected override int? Increment(object[] args) => 1;
}
