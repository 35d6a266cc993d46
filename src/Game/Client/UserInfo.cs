using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The player's whole state in memory. Each module keeps its part in a field here and saves it under its own name;
/// the User text itself holds only the chosen rider, bike and weapon, the chapter and the equipped props.
/// </summary>
public class UserInfo
{
    [JsonIgnore] public SettingInfo Setting = null!;
    [JsonIgnore] public SignInfo Sign = null!;
    [JsonIgnore] public AdsInfo Ads = null!;
    [JsonIgnore] public SensorSpreeInfo SensorSpreeInfo = null!;
    [JsonIgnore] public SpreeInfo Spree = null!;
    private int choosedHeroID;
    private int choosedBikeID;
    public List<int> EquipedPropList = new();
    private int choosedWeaponID;
    private int _chapter;
    [JsonIgnore] public Dictionary<int, ChapterInfo> ChapterInfoList = new();
    [JsonIgnore] public Dictionary<int, ChampionshipInfo> ChampionshipInfoList = new();
    [JsonIgnore] public Dictionary<int, ChallengeInfo> ChallengeInfoList = new();
    [JsonIgnore] public StaminaInfo Stamina = null!;
    [JsonIgnore] public Dictionary<int, HeroInfo> HeroList = new();
    [JsonIgnore] public Dictionary<int, BikeInfo> BikeList = new();
    [JsonIgnore] public Dictionary<int, PropInfo> PropList = new();
    [JsonIgnore] public Dictionary<int, WeaponInfo> WeaponList = new();
    [JsonIgnore] public Dictionary<int, ItemInfo> OwnedItems = new();
    private JObject _dailyStatValue = new();
    private JObject _achieveStatValue = new();
    [JsonIgnore] public List<int> DailyRewardedList = new();
    [JsonIgnore] public List<int> AchieveRewardedList = new();
    [JsonIgnore] public List<int> DailyTasks = new();
    [JsonIgnore] public long LastResetTaskTime;
    [JsonIgnore] public long LastResetChallengeTime;

    private static void MarkChanged()
    {
        if (Client.Ins is not null) Client.User?.SaveData();
    }

    public int ChoosedHeroID
    {
        get => choosedHeroID;
        set { if (choosedHeroID == value) return; choosedHeroID = value; MarkChanged(); }
    }

    public int ChoosedBikeID
    {
        get => choosedBikeID;
        set { if (choosedBikeID == value) return; choosedBikeID = value; MarkChanged(); }
    }

    public int ChoosedWeaponID
    {
        get => choosedWeaponID;
        set { if (choosedWeaponID == value) return; choosedWeaponID = value; MarkChanged(); }
    }

    public int Chapter
    {
        get => _chapter;
        set { if (_chapter == value) return; _chapter = value; MarkChanged(); }
    }

    /// <summary>During a race the race's working copy in the player's racer record; otherwise the record's own.</summary>
    [JsonIgnore]
    public JObject DailyStatValue
    {
        get => IsGaming ? Client.User.ChoosedPlayerInfo.DailyStatValue : _dailyStatValue;
        set => _dailyStatValue = value;
    }

    [JsonIgnore]
    public JObject AchieveStatValue
    {
        get => IsGaming ? Client.User.ChoosedPlayerInfo.AchieveStatValue : _achieveStatValue;
        set => _achieveStatValue = value;
    }

    private static bool IsGaming => Client.Ins is not null && Client.Game?.IsGaming == true;

    /// <summary>Before a race: the racer record works on copies of both statistics.</summary>
    public void SetGameData()
    {
        var player = Client.User.ChoosedPlayerInfo;
        player.DailyStatValue = Copy(_dailyStatValue);
        player.AchieveStatValue = Copy(_achieveStatValue);
    }

    /// <summary>After a race: the race's coins go to the coin item and the statistics copies come back.</summary>
    public void SaveGameData()
    {
        var player = Client.User.ChoosedPlayerInfo;
        Client.Item.Coin.ChangeAmount(player.GetStat<int>("PropType" + "6666"));
        _dailyStatValue = Copy(player.DailyStatValue);
        _achieveStatValue = Copy(player.AchieveStatValue);
        Client.Task.SaveWhenGameFinish();
    }

    public void ClearDaily()
    {
        _dailyStatValue = new JObject();
        DailyRewardedList = new List<int>();
        DailyTasks = new List<int>();
    }

    private static JObject Copy(JObject source) => JObject.Parse(source.ToString()) ?? new JObject();
}
