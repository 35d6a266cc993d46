namespace GameClient;

/// <summary>A rider row: its abilities, each with a value that grows by rider level.</summary>
public class HeroData : ItemData
{
    public string[]? AbilityFuncName;
    public float[] AbilityBase = [];
    public float[] AbilityGrow = [];

    public float GetAbilityValue(int index, int level) =>
        (index < AbilityBase.Length ? AbilityBase[index] : 0f) + (index < AbilityGrow.Length ? AbilityGrow[index] : 0f) * level;
}
