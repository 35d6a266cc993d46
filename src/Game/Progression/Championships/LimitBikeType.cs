namespace GameClient;

/// <summary>How a championship names the bike it requires.</summary>
public enum LimitBikeType
{
    ID = 0,
    Rank = 1,
}
