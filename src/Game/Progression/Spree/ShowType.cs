namespace GameClient;

/// <summary>The screen on which a gift pack is offered as a button.</summary>
public enum ShowType
{
    None = 0,
    Shop = 1,
    BikeBoard = 2,
    HeroBoard = 3,
}
