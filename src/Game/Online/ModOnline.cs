using System.Net.Sockets;
using Engine;

namespace GameClient;

/// <summary>
/// The online-play module: the quick match's modes, rewards and generated opponents and matches, the robots of
/// online rooms, and the reachability check of the game web service. It saves nothing and reads no table.
/// </summary>
public class ModOnline : ClientModule
{
    public const float RefreshTime = 5f;

    /// <summary>How long one probe of the web service may wait for its connection.</summary>
    public static int ProbeTimeoutMs = 1500;

    public readonly Dictionary<GameMode, List<OnlineReward>> rewardList = new();
    public readonly List<GameMode> NetMatchModes = [GameMode.Racing, GameMode.RacingProp, GameMode.Elimination, GameMode.EliminationProp];

    /// <summary>Raised on the main thread when a check finds the web service unreachable.</summary>
    public event Action? OnNetworkDisable;

    public bool _inOnlineMode;
    public float _timer;
    private Task<bool>? _probe;

    public ModOnline()
    {
        foreach (var mode in NetMatchModes) rewardList[mode] = [new OnlineReward(1001, 100)];
    }

    protected override void Update()
    {
        base.Update();
        if (_probe is { IsCompleted: true } done)
        {
            _probe = null;
            if (!done.Result) NetworkLost();
        }
        if (!_inOnlineMode) return;
        _timer += GameTime.UnscaledDeltaTime;
        if (_timer < RefreshTime) return;
        _timer = 0;
        CheckNetworkInBackground();
    }

    public void StartOnline() => _inOnlineMode = true;

    public void StopOnline() => _inOnlineMode = false;

    public List<GameMode> GetMatchMode() => NetMatchModes;

    /// <summary>The reward rows of an online race, or null for a mode without rewards.</summary>
    public List<RewardItemInfo>? GetReward(GameMode mode) =>
        rewardList.GetValueOrDefault(mode)?.Select(r => new RewardItemInfo(r.ID, r.Amount)).ToList();

    /// <summary>How many generated opponents are already in when the matching dialog opens: 0 to 4.</summary>
    public int GetAlreadyInPlayerCount() => Random.Shared.Next(0, 5);

    /// <summary>
    /// Whether the game web service answers: its configured address must take a connection. Raises <see cref="OnNetworkDisable"/> when it does not.
    /// </summary>
    public bool CheckNetwork()
    {
        bool ok = IsServiceReachable();
        if (!ok) NetworkLost();
        return ok;
    }

    // The periodic check must not hold the frame: it probes on the pool and reports on a later frame.
    private void CheckNetworkInBackground()
    {
        if (_probe is not null) return;
        if (Interface.FakeNoConnection || Interface.ReachableOverride is not null || ServiceAddress() is not { } address)
        {
            if (!IsServiceReachable()) NetworkLost();
            return;
        }
        _probe = Task.Run(() => Probe(address.Host, address.Port));
    }

    private void NetworkLost()
    {
        EngineLog.Warning("[Online] The game web service " + (ServiceAddress() is { } a ? a.Host + ":" + a.Port : "(no address)") + " cannot be reached.");
        OnNetworkDisable?.Invoke();
    }

    /// <summary>
    /// The configured web service takes a connection; a service on loopback counts without any internet (a test
    /// may decide instead).
    /// </summary>
    public static bool IsServiceReachable()
    {
        if (Interface.FakeNoConnection) return false;
        if (Interface.ReachableOverride is { } decided) return decided;
        return ServiceAddress() is { } address && Probe(address.Host, address.Port);
    }

    private static (string Host, int Port)? ServiceAddress()
    {
        string url;
        try { url = Interface.FullApiUrl; }
        catch (InvalidOperationException) { return null; }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Port > 0 ? (uri.Host, uri.Port) : null;
    }

    private static bool Probe(string host, int port)
    {
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, port).Wait(ProbeTimeoutMs) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>A generated racer: random rider, bike, weapon and prop at random levels, a random AI level and nickname.</summary>
    public static PlayerInfo GetRandomPlayerInfo(int spawnPos)
    {
        var player = new PlayerInfo
        {
            NickName = RandomNickname(),
            ChoosedHero = GetRandomHeroInfo(),
            ChoosedBike = GetRandomBikeInfo(),
            AI = PlayerInfo.RandomAILevel(),
            ChoosedWeapon = GetRandomWeaponInfo(),
            SpawnPos = spawnPos,
            IsPlayer = false,
        };
        if (Client.Prop.Random() is { } prop)
        {
            var info = new PropInfo(prop, 0);
            int more = Random.Shared.Next(0, 5);
            if (more > 0) info.ChangeAmountWithoutSave(more);
            player.EquipedProps.Add(info);
        }
        return player;
    }

    private static string RandomNickname() => (Client.Nickname.Lib ?? new WPlugin.NicknameLibrary()).Random;

    // Every upper bound is inclusive; a table whose maximum is 1 or less gives level 1.
    private static int Level(int max) => Random.Shared.Next(1, Math.Max(2, max));

    public static HeroInfo GetRandomHeroInfo() => new(Client.Hero.Random(), Level(Client.Hero.MaxLevel));

    public static BikeInfo GetRandomBikeInfo()
    {
        int max = Client.Bike.LevelMax;
        return new BikeInfo(Client.Bike.Random(), Level(max), Level(max), Level(max), Level(max));
    }

    public static WeaponInfo GetRandomWeaponInfo() => new(Client.Weapon.Random(), 1);

    /// <summary>A generated match of the mode on a random track: 1 or 2 laps, five opponents (none for timing), no stamina.</summary>
    public MatchInfo GetMatchInfo(GameMode mode, MatchMode matchMode)
    {
        var scene = Client.Scene.SceneDatas.Values.ToList().Random();
        string objLine = mode switch
        {
            GameMode.Racing or GameMode.Elimination => scene?.RandomRaceObjLine ?? "",
            GameMode.RacingProp or GameMode.EliminationProp => scene?.RandomPropObjLine ?? "",
            GameMode.Timing => scene?.RandomTimingObjLine ?? "",
            _ => "",
        };
        var data = new MatchData
        {
            ID = -1,
            GameMode = mode,
            Scene = scene,
            RaceLine = scene?.RandomRaceLine ?? "",
            Turn = Random.Shared.Next(1, 3),
            ObjLine = objLine,
            NeedStamina = 0,
        };
        var opponents = new List<PlayerInfo>();
        if (mode != GameMode.Timing)
            for (int i = 0; i < 5; i++) opponents.Add(GetRandomPlayerInfo(i));
        return new MatchInfo(data, opponents, matchMode);
    }
}

/// <summary>One reward of an online race: an item and its amount.</summary>
public sealed record OnlineReward(int ID, int Amount);
