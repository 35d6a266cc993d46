namespace GameClient;

/// <summary>The moments of play at which gift packs pop up.</summary>
public enum ShowPoint
{
    None = -1,
    GuideOver = 0,
    EnterGame = 1,
    NormalGame = 2,
    LevelClick = 3,
    GameWin = 4,
    GameFail = 5,
    BuyBike = 6,
    BuyBikeFail = 7,
    BuyHero = 8,
    BuyHeroFail = 9,
    BuyProp = 10,
    BuyPropFail = 11,
    GameBuyChange = 12,
    GameBuyProp = 13,
}
