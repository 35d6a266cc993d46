namespace GameClient;

/// <summary>Completed races with one rider.</summary>
public class GameHeroChecker : CompletedRaceChecker
{
    protected override int ValueIndex => 4;
    protected override string KeyPrefix => "GameHero";
}
