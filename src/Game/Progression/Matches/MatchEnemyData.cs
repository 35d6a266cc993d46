using WPlugin.Data.Json;

namespace GameClient;

/// <summary>One scripted opponent of a match. Bike, rider, weapon and prop ids are required; the rest is optional.</summary>
public class MatchEnemyData
{
    public string Nickname = "";
    public string Avatar = "";
    public BikeData? Bike;
    public int BikeLv;
    public HeroData? Hero;
    public int HeroLv;
    public int AI = 1;
    public WeaponData? Weapon;
    public PropData? Prop;

    /// <summary>An empty opponent that the championship reader fills.</summary>
    public MatchEnemyData() { }

    public MatchEnemyData(JObject json)
    {
        Nickname = json["Nickname"].OptString();
        Bike = Client.Bike[json["Bike"].AsInt()];
        BikeLv = json["BikeLv"].OptInt(0);
        Hero = Client.Hero[json["Hero"].AsInt()];
        HeroLv = json["HeroLv"].OptInt(0);
        AI = json["AI"].OptInt(1);
        Weapon = Client.Weapon[json["Weapon"].AsInt()];
        Prop = Client.Prop[json["Prop"].AsInt()];
    }

    /// <summary>The racer record of the opponent at a start slot: every bike upgrade at <see cref="BikeLv"/>, no charges.</summary>
    public PlayerInfo ToPlayerInfo(int spawnPos)
    {
        var player = new PlayerInfo
        {
            ChoosedBike = new BikeInfo(Bike, BikeLv, BikeLv, BikeLv, BikeLv),
            ChoosedHero = new HeroInfo(Hero, HeroLv),
            AI = AI,
            ChoosedWeapon = new WeaponInfo(Weapon, 0),
            NickName = Nickname,
            Avatar = Avatar,
            SpawnPos = spawnPos,
        };
        player.EquipedProps.Add(new PropInfo(Prop, 0));
        return player;
    }
}
