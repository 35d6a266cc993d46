namespace GameClient;

/// <summary>A bike's grade; the member names also name sprites.</summary>
public enum BikeRank
{
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
    R = 6,
}
