namespace GameClient;

/// <summary>Stand-in for the country codes until the configuration module lists them all; the values are the real ones.</summary>
public enum RegionEnum
{
    UnKnown = 0,
    CN = 47,
    FR = 77,
    HK = 100,
    TW = 219,
    US = 238,
}
