namespace Game;

/// <summary>A bike effect template that opponents' bikes or weak devices may skip.</summary>
[Serializable]
public class AiDisabledFxPrefab : PrefabWithSpawnPos
{
    public bool DisableOnAi;
    public bool DisableOnLowDevice;
}
