using Engine;

namespace Game;

/// <summary>A template reference that spawns at a place of its own.</summary>
[Serializable]
public class PrefabWithSpawnPos : NormalPrefab
{
    public Transform? SpawnPos;

    public override SceneObject Spawn()
    {
        Ins = EngineObject.Instantiate(Prefab ?? throw new InvalidOperationException($"No template behind '{ResourcePath}'."));
        if (SpawnPos is not null) PlaceUnder(Ins, SpawnPos);
        return Ins;
    }
}
