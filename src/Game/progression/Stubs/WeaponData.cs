namespace GameClient;

/// <summary>A weapon row: the abilities it switches on and one value for each.</summary>
public class WeaponData : ItemData
{
    public string[]? AbilityFuncName;
    public float[]? AbilityValues;
}
