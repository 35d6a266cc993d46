namespace GameClient;

/// <summary>The shop's tabs; the top bar's item kinds use the same values.</summary>
public enum IAPType
{
    Diamond = 0,
    Coin = 1,
    Stamina = 2,
    Spree = 3,
    Star = 4,
}
