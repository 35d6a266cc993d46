namespace GameClient;

/// <summary>Stand-in for the shop's tabs and the top bar's item kinds until the shop is built.</summary>
public enum IAPType
{
    Diamond = 0,
    Coin = 1,
    Stamina = 2,
    Spree = 3,
    Star = 4,
}
