namespace GameClient;

/// <summary>The two displayed rider attributes.</summary>
public enum HeroUpgradeType
{
    N2oAdd = 0,
    Control = 1,
}
