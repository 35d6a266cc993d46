using System.Numerics;
using Engine;
using GameClient;
using Joystick;
using KytUtility;
using RoomBasedClient;
using WPlugin.Update;

namespace Game;

/// <summary>
/// Creates every bike of a race through the room client, binds it to its racer, makes it the player's bike or an
/// opponent, hands bikes to the AI driver, switches control modes and control, and finds the nearest enemy.
/// </summary>
public class BikeManager : Singleton<BikeManager>
{
    public const int DefaultAiLevel = 5;

    /// <summary>One racer per live bike, in creation order.</summary>
    public List<RacerInfo> Bikes = new();

    /// <summary>The local player's bike.</summary>
    public BikeBase? CurrentBike;

    private Action<GameControlMode>? _onControlModeChange;
    private readonly HashSet<PlayerInfo> _bound = new(ReferenceEqualityComparer.Instance);

    /// <summary>The race's bike manager on its own object, for a track scene that carries none.</summary>
    public static BikeManager Create() => new SceneObject(nameof(BikeManager)).AddComponent<BikeManager>();

    protected override void Awake()
    {
        base.Awake();
        if (Client.Ins is null) return;
        _onControlModeChange = ChangeController;
        Client.User.UserInfo.Setting.OnControlModeChange += _onControlModeChange;
        GMMenu.HandBikeToComputer = level => SetBikeAsAi(CurrentBike, level);
    }

    protected override void OnDestroy()
    {
        if (_onControlModeChange is not null && Client.Ins is not null)
            Client.User.UserInfo.Setting.OnControlModeChange -= _onControlModeChange;
        if (Ins == this) GMMenu.HandBikeToComputer = null;
        // The race's markers live in the HUD pool; they go with the race.
        RaceGui.Current.ClearHud();
        // A match's racers outlive the race in the player's saved state: they must not hold its bikes.
        foreach (var info in _bound)
            if (info.Bike is { } bike && ReferenceEquals(bike.info, info)) info.Bike = null;
        _bound.Clear();
        base.OnDestroy();
    }

    /// <summary>The live racers; a destroyed bike leaves the list.</summary>
    public IReadOnlyList<RacerInfo> LiveBikes
    {
        get
        {
            Bikes.RemoveAll(r => r is null || !r);
            return Bikes;
        }
    }

    // ---- creation ----

    /// <summary>Creates one bike through the room client at its start slot with the payload [isPlayer, info].</summary>
    public BikeBase? CreateBike(PlayerInfo info, bool isPlayer)
    {
        info.IsPlayer = isPlayer;
        var path = info.ChoosedBike?.Data?.Prefab;
        var template = string.IsNullOrEmpty(path) ? null : UResources.Load<SceneObject>(path);
        if (template is null)
        {
            EngineLog.Error("[BikeManager] no bike template for racer " + info.NickName + ": \"" + path + "\"");
            return null;
        }
        var slot = GetSpawnPoint(info.SpawnPos);
        var position = slot?.Position ?? Vector3.Zero;
        var rotation = slot?.Rotation ?? Quaternion.Identity;
        object[] payload = CreationPayload(isPlayer, info);
        // The template's own path: the loaded template's name under its folder.
        var templatePath = TemplatePath(path!, template.Name);
        var made = isPlayer
            ? Lobby.RoomClient.Instantiate(templatePath, position, rotation, payload)
            : Lobby.RoomClient.InstantiateSceneView(templatePath, position, rotation, payload);
        return made.GetComponent<BikeControl>() ?? made.GetComponent<BikeBase>();
    }

    /// <summary>The two values that travel with a new bike: whether a client made it for its own player, and the racer.</summary>
    public static object[] CreationPayload(bool isPlayer, PlayerInfo info) => [isPlayer, info];

    private static string TemplatePath(string path, string name)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? name : path[..(slash + 1)] + name;
    }

    /// <summary>
    /// The start slot of a spawn index. A negative index is the last slot offline, the local member's own slot in a
    /// room; an index outside the list falls back to the last slot. Null when the race line has no slots.
    /// </summary>
    public Transform? GetSpawnPoint(int spawnPos)
    {
        var slots = RaceManager.Ins?.raceLine?.SpawnpointManager?.SpawnpointList;
        if (slots is null || slots.Count == 0) return null;
        if (spawnPos < 0 && !RoomClient.OfflineMode)
            spawnPos = ToRoomClient.MimePlayer?.CustomProperties.GetValueOrDefault("PlayerInfo") is PlayerInfo mine ? mine.SpawnPos : -1;
        if (spawnPos < 0 || spawnPos >= slots.Count)
        {
            if (spawnPos >= 0 || !RoomClient.OfflineMode)
                EngineLog.Warning("[BikeManager] start slot " + spawnPos + " is not one of the " + slots.Count + " slots; the last slot is used.");
            spawnPos = slots.Count - 1;
        }
        return slots[spawnPos]?.Transform;
    }

    /// <summary>Binds a new bike to its racer: name, parts, statistics, abilities and the world marker.</summary>
    public void ApplyBikeInfo(PlayerInfo info, BikeBase bike)
    {
        bike.bikeControl?.ClearBikeRigidbody();
        if (bike.racerInfo is { } racer && !Bikes.Contains(racer)) Bikes.Add(racer);
        bike.SceneObject.Name = LiveBikes.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + bike.SceneObject.Name;
        bike.InitInfo(info);
        info.Bike = bike;
        _bound.Add(info);
        info.ResetStatValue();
        info.SetAllAbilitiesActive(true);
        RaceGui.Current.MarkOnMiniMap(bike.SceneObject);
        bool tutorial = GameModeBase.Ins?.Match?.MatchMode == MatchMode.Guide || (Client.Ins is not null && Client.Game.MatchInfo?.MatchMode == MatchMode.Guide);
        if (!tutorial && RaceManager.Ins?.RaceMode != RaceMode.Timing) SetHud(bike, info.IsPlayer);
    }

    /// <summary>The world marker of a bike; the markers come with the race HUD.</summary>
    public void SetHud(BikeBase bike, bool isPlayer)
    {
        RaceGui.Current.AttachHud(bike, isPlayer);
        if (bike.racerInfo is { } racer) racer.OnReset += b => RaceGui.Current.AttachHud(b, isPlayer);
    }

    // ---- player, enemy, AI ----

    public void SetBikeAsPlayer(BikeBase bike)
    {
        CurrentBike = bike;
        ChangeController(bike, ModGame.GetControlMode());
        LayerUtility.SetLayerRecursion(bike.SceneObject, Layers.Ins.Player);
        bike.SceneObject.SetTagRecursion(Tags.Ins.Player);
        if (ProjectorShadow.ProjectorShadow.Ins is { } shadow && shadow) shadow.Target = bike.Transform;
        if (bike.racerInfo is { } racer)
            racer.OnFinish += _ =>
            {
                SetBikeAsAi(bike, DefaultAiLevel);
                LayerUtility.SetLayerRecursion(bike.SceneObject, Layers.Ins.Over);
                GameModeBase.Ins?.FinishGame();
                if (StartLine.Ins is { } line && line) line.HideAll();
            };
    }

    public void SetBikeAsEnemy(BikeBase bike, int aiLevel)
    {
        LayerUtility.SetLayerRecursion(bike.SceneObject, Layers.Ins.Enemy);
        bike.SceneObject.SetTagRecursion(Tags.Ins.Enemy);
        SetBikeAsAi(bike, aiLevel);
        if (bike.racerInfo is { } racer) racer.OnStuck += _ => racer.DoReset(true);
    }

    /// <summary>Every input source of the bike goes; the AI driver takes over on the race line's AI loop.</summary>
    public void SetBikeAsAi(BikeBase? bike, int aiLevel)
    {
        if (bike is null || !bike) return;
        foreach (var impl in bike.SceneObject.GetComponents<BikeInputImplBase>().ToArray()) DestroyImmediate(impl);
        var ai = bike.SceneObject.AddComponent<BikeInputAi>();
        ai.Init(RaceManager.Ins?.raceLine?.WaypointManagerAI, aiLevel);
    }

    // ---- control ----

    public void ChangeController(GameControlMode mode)
    {
        if (CurrentBike is { } bike && bike) ChangeController(bike, mode);
    }

    /// <summary>Exactly the input of the mode is enabled; the other three are disabled.</summary>
    public void ChangeController(BikeBase bike, GameControlMode mode)
    {
        var o = bike.SceneObject;
        BikeInputImplBase touch = o.GetComponent<BikeInputTouch>() ?? o.AddComponent<BikeInputTouch>();
        BikeInputImplBase tilt = o.GetComponent<BikeInputGravitySwipe>() ?? o.AddComponent<BikeInputGravitySwipe>();
        BikeInputImplBase remote = o.GetComponent<BikeInputRemoteContol>() ?? o.AddComponent<BikeInputRemoteContol>();
        BikeInputImplBase body = o.GetComponent<BikeInputSomatosensory>() ?? o.AddComponent<BikeInputSomatosensory>();
        touch.Enabled = mode == GameControlMode.Btn;
        tilt.Enabled = mode == GameControlMode.GravitySwipe;
        remote.Enabled = mode == GameControlMode.RemoteControl;
        body.Enabled = mode == GameControlMode.Somatosensory;
    }

    public void SetAllBikeActive(bool enable)
    {
        foreach (var racer in LiveBikes) SetBikeActive(racer, enable);
    }

    public void SetBikeActive(BikeBase bike, bool enable)
    {
        if (bike.bikeControl is not { } control) return;
        if (!enable)
        {
            control.Rigidbody?.ResetInertiaTensor();
            control.Boosting = false;
        }
        control.ActiveControl = enable;
    }

    // ---- nearest enemy ----

    public BikeBase? FindNearstEneny(BikeBase bike, float attackRange) =>
        Nearest(bike, bike.Transform.Position, null, attackRange, 0f);

    public BikeBase? FindNearstEneny(BikeBase bike, float attackRange, float attackAngle) =>
        Nearest(bike, bike.Transform.Position, bike.Transform.Forward, attackRange, attackAngle);

    public BikeBase? FindNearstEneny(BikeBase user, Transform from, float attackRange, float attackAngle) =>
        Nearest(user, from.Position, Vector3.Normalize(from.Forward), attackRange, attackAngle);

    /// <summary>Health decides who can be struck or locked on; a bike without a health part counts as alive.</summary>
    public static Func<BikeBase, bool> IsAlive = static b => b.bikeHealth?.IsAlive ?? true;

    private BikeBase? Nearest(BikeBase asker, Vector3 from, Vector3? forward, float range, float angle)
    {
        BikeBase? best = null;
        float bestDistance = float.MaxValue;
        // By index: asked by every bike every frame, and a foreach over the list's interface boxes its enumerator.
        var bikes = LiveBikes;
        for (int i = 0; i < bikes.Count; i++)
        {
            var racer = bikes[i];
            if (racer.SceneObject == asker.SceneObject || (racer.bikeControl is { } c && ReferenceEquals(c, asker.bikeControl))) continue;
            if (!IsAlive(racer)) continue;
            var to = racer.Transform.Position - from;
            if (forward is { } f && MathX.Angle(f, to) >= angle) continue;
            float d = to.Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = racer;
            }
        }
        return best is not null && bestDistance <= range ? best : null;
    }
}
