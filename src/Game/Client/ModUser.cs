using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>Owns the player's state record, gives a new player the starting profile and builds the player's racer record.</summary>
public class ModUser : ClientModule
{
    public UserInfo UserInfo = new();
    private PlayerInfo? _choosedPlayerInfo;

    private static readonly System.Random Rng = new();

    public HeroInfo ChoosedHeroInfo => UserInfo.HeroList[UserInfo.ChoosedHeroID];
    public BikeInfo ChoosedBikeInfo => UserInfo.BikeList[UserInfo.ChoosedBikeID];
    public WeaponInfo ChoosedWeaponInfo => Client.Weapon.GetWeaponInfo(UserInfo.ChoosedWeaponID);

    /// <summary>The player's racer record, made once from the chosen set; the nickname and avatar follow the settings on every read.</summary>
    public PlayerInfo ChoosedPlayerInfo
    {
        get
        {
            _choosedPlayerInfo ??= new PlayerInfo
            {
                ChoosedHero = Client.Hero.GetHeroInfo(UserInfo.ChoosedHeroID),
                ChoosedBike = Client.Bike.GetBikeInfo(UserInfo.ChoosedBikeID),
                ChoosedWeapon = Client.Weapon.GetWeaponInfo(UserInfo.ChoosedWeaponID),
            };
            _choosedPlayerInfo.NickName = UserInfo.Setting.Nickname;
            _choosedPlayerInfo.Avatar = UserInfo.Setting.Avatar;
            return _choosedPlayerInfo;
        }
    }

    /// <summary>Drops the cached racer; a chosen weapon without charges falls back to the starting weapon.</summary>
    public void ResetChoosedPlayerInfo()
    {
        _choosedPlayerInfo = null;
        if (ChoosedWeaponInfo.Amount < 1) UserInfo.ChoosedWeaponID = DataDef.DefalutWeapon;
    }

    public int AvatarCount => Client.System.GetMiscValue<int>("User.AvatarCount");
    public string RandomAvatar => Rng.Next(1, Math.Max(1, AvatarCount) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string InitAvatar => Client.System.GetMiscValue<string>("User.InitAvatar") ?? "";
    public string InitNickName => Client.System.GetMiscValue<string>("User.InitNickname") ?? "";

    public string InitNickNameInSdk
    {
        get
        {
            var fromHost = Client.Login.NickName;
            return string.IsNullOrEmpty(fromHost) ? InitNickName : fromHost;
        }
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user);

    /// <summary>A new account starts from an empty record; the previous account's racer goes with it.</summary>
    public override void ResetInfo()
    {
        UserInfo = new UserInfo();
        _choosedPlayerInfo = null;
    }

    /// <summary>Runs after the settings were restored: a first start gets the starting profile, then the saved choices are applied.</summary>
    public override void InitInfo(string text)
    {
        var setting = UserInfo.Setting;
        if (setting.IsFirstEnter) GiveStartingProfile(setting);
        if (string.IsNullOrEmpty(text)) return;

        JObject? saved;
        try { saved = JObject.Parse(text); }
        catch (JsonException e)
        {
            EngineLog.Error("[Read] User : the saved text cannot be read, the current choices stay: " + e.Message);
            return;
        }
        if (saved is null) return;
        // Only the keys the text holds are applied: a missing key keeps the current value rather than choosing id 0.
        if (saved.ContainsKey("Chapter")) UserInfo.Chapter = saved["Chapter"].OptInt(UserInfo.Chapter);
        if (saved.ContainsKey("ChoosedHeroID")) UserInfo.ChoosedHeroID = saved["ChoosedHeroID"].OptInt(UserInfo.ChoosedHeroID);
        if (saved.ContainsKey("ChoosedBikeID")) UserInfo.ChoosedBikeID = saved["ChoosedBikeID"].OptInt(UserInfo.ChoosedBikeID);
        if (saved.ContainsKey("ChoosedWeaponID")) UserInfo.ChoosedWeaponID = saved["ChoosedWeaponID"].OptInt(UserInfo.ChoosedWeaponID);
        if (saved["EquipedPropList"].GetArray() is { } props)
            UserInfo.EquipedPropList = props.Select(p => p.OptInt()).ToList();
    }

    private void GiveStartingProfile(SettingInfo setting)
    {
        setting.IsFirstEnter = false;
        setting.Region = Client.Config.CountryID;
        setting.Nickname = InitNickNameInSdk;
        setting.Avatar = InitAvatar;
        Client.Hero.GainHero(DataDef.DefaultHero);
        Client.Bike.GainBike(DataDef.DefaultBike);
        UserInfo.ChoosedWeaponID = DataDef.DefalutWeapon;
        UserInfo.ChoosedBikeID = DataDef.DefaultBike;
        UserInfo.ChoosedHeroID = DataDef.DefaultHero;
        Client.Item.Coin.ChangeAmount(Client.System.GetMiscValue<int>("User.InitCoin"));
        Client.Item.Diamond.ChangeAmount(Client.System.GetMiscValue<int>("User.InitDiamond"));
    }
}
