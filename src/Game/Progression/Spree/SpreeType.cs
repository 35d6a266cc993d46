namespace GameClient;

/// <summary>How a gift pack is had.</summary>
public enum SpreeType
{
    Free = 0,
    /// <summary>Paid with real money.</summary>
    RMB = 1,
    /// <summary>The first-purchase gift.</summary>
    First = 2,
}
