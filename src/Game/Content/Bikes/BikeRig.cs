using System.Numerics;
using Engine;
using Game;
using WPlugin.Data.SQLite;

namespace GameClient.Content;

/// <summary>
/// Puts a racing bike into a scene without the race around it, for galleries, tests and benchmarks: the template
/// instantiated, its layer set, a racer record with the bike's table curves at the given levels, initialised.
/// </summary>
public static class BikeRig
{
    /// <summary>The attribute curves of every row of the Bike table in a game database file.</summary>
    public static Dictionary<int, BikeData> ReadCurves(string databaseFile)
    {
        var result = new Dictionary<int, BikeData>();
        using var db = new DbAccess();
        if (!db.OpenFromFile(databaseFile, null)) return result;
        var reader = db.ExecuteQuery("SELECT ID, LimitNormalSpeed, LimitBoostSpeed, Power, DriftReduce FROM Bike");
        while (reader.Read())
        {
            var data = new BikeData { ID = reader.Get<int>("ID") };
            foreach (var type in new[] { BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.Power, BikeUpgradeType.DriftReduce })
            {
                var column = type.ToString();
                var p = CellText.Parts(reader.GetNullableString(column), 4, column);
                data.UpgradeItemDatas[type] = new BikeUpgradeItemData(p[0], p[1], p[2], p[3], column);
            }
            data.Prefab = BikeTemplates.Folder + "Bike_" + data.ID;
            result[data.ID] = data;
        }
        return result;
    }

    private static Dictionary<int, BikeData>? _shipped;

    /// <summary>The curves of the database the game ships (read once), or none when it is not found.</summary>
    public static IReadOnlyDictionary<int, BikeData> Shipped(ResourceLibrary resources)
    {
        if (_shipped is not null) return _shipped;
        var file = resources.FileOf("en-US/GameData") ?? resources.FileOf("GameData");
        return _shipped = file is null ? new() : ReadCurves(file);
    }

    /// <summary>A racer record riding the bike at level 0 of every attribute.</summary>
    public static PlayerInfo Racer(BikeData? data, bool isPlayer) => new()
    {
        IsPlayer = isPlayer,
        NickName = isPlayer ? "Player" : "Rider",
        ChoosedBike = data is null ? null : new BikeInfo(data, 0, 0, 0, 0),
    };

    /// <summary>Spawns bike <paramref name="id"/> ("Bike/Bike_" + id) initialised for one racer; the player's bike goes on the Player layer, others on Enemy.</summary>
    public static BikeControl Spawn(ResourceLibrary resources, int id, Vector3 position, Quaternion rotation, bool isPlayer, BikeData? data = null)
    {
        var template = resources.Load<SceneObject>(BikeTemplates.Folder + "Bike_" + id)
                       ?? throw new ArgumentException($"No bike template for {id}.", nameof(id));
        var layers = Layers.Ins;
        var bike = EngineObject.Instantiate(template, position, rotation);
        KytUtility.LayerUtility.SetLayerRecursion(bike, isPlayer ? layers.Player : layers.Enemy);
        var control = bike.GetComponent<BikeControl>()!;
        // Parts made while a scene is still being built are not awake yet and could not be initialised.
        if (control.bikeState is null) throw new InvalidOperationException("Bikes are spawned once the scene runs, not while it is built.");
        var racer = Racer(data ?? (Shipped(resources).TryGetValue(id, out var d) ? d : null), isPlayer);
        racer.Bike = control;
        control.InitInfo(racer);
        return control;
    }
}
