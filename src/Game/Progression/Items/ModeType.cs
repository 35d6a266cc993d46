namespace GameClient;

/// <summary>The play mode the main menu last chose.</summary>
public enum ModeType
{
    Stage = 0,
    Challenge = 1,
    Season = 2,
    Network = 3,
}
