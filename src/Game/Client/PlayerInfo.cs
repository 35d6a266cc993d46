using System.Text;
using Engine;
using Game;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// One racer: the player, a computer-driven opponent or a room player. Its room form (custom types 201 and 202)
/// carries only the name, the start slot and the chosen rider, bike and weapon.
/// </summary>
public class PlayerInfo
{
    public bool IsPlayer;
    public string? NickName;
    public string? Avatar;
    public HeroInfo? ChoosedHero;
    public BikeInfo? ChoosedBike;
    public WeaponInfo? ChoosedWeapon;
    public List<PropInfo> EquipedProps = new();
    public int AI = 5;
    public int SpawnPos = -1;
    public BikeBase? Bike;
    public JObject LevelStatValue = new();
    public JObject DailyStatValue = new();
    public JObject AchieveStatValue = new();

    private static readonly System.Random Rng = new();

    public PlayerInfo() { }

    /// <summary>Reads the room form. Unknown ids and missing or mistyped keys throw; levels are clamped to the tables' caps.</summary>
    public PlayerInfo(JObject json)
    {
        NickName = json["NickName"].AsString();
        SpawnPos = json["SpawnPos"].AsInt();
        ChoosedHero = new HeroInfo(json["ChoosedHero"].AsObject());
        ChoosedBike = new BikeInfo(json["ChoosedBike"].AsObject());
        ChoosedWeapon = new WeaponInfo(json["ChoosedWeapon"].AsObject());
    }

    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("NickName", NickName);
        json.Add("SpawnPos", SpawnPos);
        json.Add("ChoosedHero", ChoosedHero?.ToJson());
        json.Add("ChoosedBike", ChoosedBike?.ToJson());
        json.Add("ChoosedWeapon", ChoosedWeapon?.ToJson());
        return json;
    }

    // ---- room codec (custom types 201 and 202) ----

    /// <summary>The longest racer name a peer may send: the web service's own bound on nicknames.</summary>
    public const int MaxPeerNameLength = ShownName.NicknameLength;

    /// <summary>The most racers a peer's list may hold: as many as the room server lets a room have.</summary>
    public const int MaxPeerRacers = 16;

    public static byte[] OnlineSerialize(object player) => Encoding.UTF8.GetBytes(((PlayerInfo)player).ToJson().ToString());

    /// <summary>A racer from a room peer, or null with a logged error when the data is malformed or names unknown records.</summary>
    public static PlayerInfo? OnlineDeserialize(byte[] bytes) => ReadPeerData(bytes, token => FromPeer(token));

    public static byte[] OnlineSerializeList(object players)
    {
        var array = new JArray();
        foreach (var p in (IEnumerable<PlayerInfo>)players) array.Add(p.ToJson());
        return Encoding.UTF8.GetBytes(array.ToString());
    }

    /// <summary>The racers of a room peer's list, or null with a logged error when any entry is unusable.</summary>
    public static List<PlayerInfo>? OnlineDeserializeList(byte[] bytes) =>
        ReadPeerData(bytes, token =>
        {
            var array = token.AsArray();
            if (array.Count > MaxPeerRacers) throw new InvalidDataException("A list of " + array.Count + " racers (at most " + MaxPeerRacers + ").");
            return array.Select(FromPeer).ToList();
        });

    // A peer's name goes into the race's labels and log lines: a long one or one with line breaks is refused.
    private static PlayerInfo FromPeer(JToken token)
    {
        var info = new PlayerInfo(token.AsObject());
        if (info.NickName is { } name && (name.Length > MaxPeerNameLength || name.Any(char.IsControl)))
            throw new InvalidDataException("A racer name of " + name.Length + " characters that is longer than " + MaxPeerNameLength + " or holds control characters.");
        return info;
    }

    private static T? ReadPeerData<T>(byte[] bytes, Func<JToken, T> read) where T : class
    {
        try
        {
            var text = new UTF8Encoding(false, true).GetString(bytes);
            return read(JToken.Parse(text) ?? throw new InvalidDataException("The racer data is empty."));
        }
        catch (Exception e) when (e is JsonException or JInvalidTypeException or InvalidDataException or DecoderFallbackException)
        {
            EngineLog.Error("[PlayerInfo] racer data from a room peer was rejected: " + e.Message);
            return null;
        }
    }

    // ---- race statistics ----

    /// <summary>The plain value under the key (the token itself for an object or array); null when absent.</summary>
    public object? GetStat(string key)
    {
        if (!LevelStatValue.ContainsKey(key)) return null;
        var token = LevelStatValue[key];
        return token is JValue ? token.GetValue() : token;
    }

    /// <summary>The statistic converted to T; 0 for an absent int.</summary>
    public T? GetStat<T>(string key)
    {
        var value = GetStat(key);
        if (value is null) return default;
        if (value is T t) return t;
        return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetStat(string key, object? value) => LevelStatValue[key] = JToken.Create(value);

    /// <summary>At the race start: a fresh race store, and the racer works on copies of the player's statistics.</summary>
    public void ResetStatValue()
    {
        LevelStatValue = new JObject();
        Client.User.UserInfo.SetGameData();
    }

    public static int RandomAILevel() => Rng.Next(1, 6);

    // ---- abilities ----

    /// <summary>Switches every ability of the chosen rider (at the rider's level) and of the chosen weapon.</summary>
    public void SetAllAbilitiesActive(bool active)
    {
        if (ChoosedHero?.Data?.AbilityFuncName is { } heroAbilities)
            for (int i = 0; i < heroAbilities.Length; i++)
                SetAbilityActive(heroAbilities[i], ChoosedHero.Data.GetAbilityValue(i, ChoosedHero.Level), active);
        if (ChoosedWeapon?.WeaponData?.AbilityFuncName is { } weaponAbilities)
        {
            var values = ChoosedWeapon.WeaponData.AbilityValues ?? [];
            for (int i = 0; i < weaponAbilities.Length; i++)
                SetAbilityActive(weaponAbilities[i], i < values.Length ? values[i] : 0f, active);
        }
    }

    /// <summary>Adds the registered ability class "Game.Ability" + name to the racer's bike; a name without a class is skipped silently.</summary>
    public void SetAbilityActive(string abilityName, float value, bool active)
    {
        var type = AbilityRegistry.Find("Game.Ability" + abilityName);
        if (type is null || Bike is null || !Bike) return;
        AbilityBase ability;
        try { ability = (AbilityBase)Bike.SceneObject.AddComponent(type); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return;
        }
        if (active) ability.Init(value);
        EngineLog.Info("<color=yellow> [Ability] </color>" + NickName + " : " + abilityName + " - " + value);
        ability.SetActive(this, active);
    }
}
