using Engine;
using Engine.Testing;
using GameClient;

namespace Game.Tests.Profile;

using Client = GameClient.Client;

/// <summary>
/// A client with all its modules on a headless engine, without the start-up run: tests restore and change the
/// profile directly. Holds a small rider, bike, weapon and currency table and the Misc keys of the starting profile.
/// </summary>
public sealed class ProfileWorld : IDisposable
{
    public const int Hero = 3000, Bike = 4000, Weapon = 5000, SpareWeapon = 5001;

    // The shipped content beside the tests: the configuration module reads the settings file from it.
    public EngineHarness Harness { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));
    public List<LogEntry> Logs { get; } = new();
    public List<(EventEnum e, object[] args)> Events { get; } = new();

    public ProfileWorld(int deviceScore = 90)
    {
        EngineLog.Logged += Collect;
        Game.Tests.Support.IdleClient.Create();

        foreach (var (key, value) in new Dictionary<string, string>
        {
            ["User.InitHero"] = "3000", ["User.InitBike"] = "4000", ["User.InitWeapon"] = "5000",
            ["User.InitCoin"] = "500", ["User.InitDiamond"] = "20", ["User.InitAvatar"] = "3",
            ["User.InitNickname"] = "Rider", ["User.AvatarCount"] = "8", ["Hero.LevelMax"] = "10", ["Bike.LevelMax"] = "20",
        })
            Client.System.miscDict[key] = value;

        Client.Hero.HeroDataList[Hero] = new HeroData
        {
            ID = Hero, Type = ItemType.Hero, AbilityFuncName = ["TestBoost"], AbilityValue = [new FloatLevelData(10, 2)],
        };
        Client.Bike.BikeDataList[Bike] = new BikeData { ID = Bike, Type = ItemType.Bike };
        Client.Weapon.WeaponDataList[Weapon] = new WeaponData
        {
            ID = Weapon, AbilityFuncName = ["TestShield", "NoSuchAbility"], AbilityValues = [7.5f, 1],
        };
        Client.Weapon.WeaponDataList[SpareWeapon] = new WeaponData { ID = SpareWeapon };
        Client.Item.CoinData = Client.Item.itemList[1001] = new ItemData { ID = 1001, Type = ItemType.Coin };
        Client.Item.DiamondData = Client.Item.itemList[1000] = new ItemData { ID = 1000, Type = ItemType.Diamond };
        Client.Config.CountryID = RegionEnum.FR;
        Client.Config.SingleMode = true;
        Client.Config.PackEncrypt = false;
        DeviceLevel.Score = deviceScore;
        Client.EventMgr.AddListener(EventEnum.AllEvent, (e, args) => Events.Add((e, args)));
    }

    private void Collect(LogEntry e) => Logs.Add(e);

    public IEnumerable<string> Errors => Logs.Where(l => l.Kind == LogKind.Error).Select(l => l.Message);

    /// <summary>The text the module stored in single mode, or null before its first save.</summary>
    public string? Saved(string module) => Prefs.HasKey(module) ? Prefs.GetString(module) : null;

    /// <summary>Restores as the start-up does: settings first, then the user record.</summary>
    public void Restore(string settingText, string userText)
    {
        Client.Setting.InitInfo(settingText);
        Client.User.InitInfo(userText);
    }

    public void Dispose()
    {
        EngineLog.Logged -= Collect;
        Game.Tests.Support.IdleClient.Forget();
        Harness.Dispose();
    }
}
