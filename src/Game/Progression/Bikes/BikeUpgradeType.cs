namespace GameClient;

/// <summary>The four upgradable attributes of a bike.</summary>
public enum BikeUpgradeType
{
    LimitNormalSpeed = 0,
    LimitBoostSpeed = 1,
    DriftReduce = 2,
    Power = 3,
}
