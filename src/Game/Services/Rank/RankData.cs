using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>One row of a ranking board; also the base of the championship ranking row.</summary>
public class RankData
{
    public RegionEnum Region;
    public int PlayerID;
    public int Rank;
    public string NickName = "";
    public HeroData? Hero;
    public BikeData? Bike;
    public float RunTime;

    public RankData() { }

    /// <summary>A row object of the web service; a row without a valid "country" cannot be read.</summary>
    public RankData(JObject row)
    {
        Rank = row["ranking"].AsInt();
        PlayerID = row["player_id"].AsInt();
        NickName = NickNameOf(PlayerID, row);
        Hero = Client.Hero[row["hero_id"].AsInt()];
        Bike = Client.Bike[row["bike_id"].AsInt()];
        RunTime = row["record_time"].AsFloat();
        Region = row["country"] is JString country && Enum.TryParse<RegionEnum>(country.AsString(), true, out var region)
                                                       && Enum.IsDefined(region) && !int.TryParse(country.AsString(), out _)
            ? region
            : throw new JsonException("A ranking row has no valid \"country\": " + row["country"]);
    }

    /// <summary>The local nickname on the player's own row, else the service's, else the unknown-rider text.</summary>
    public static string NickNameOf(int playerId, JObject row)
    {
        var setting = Client.User.UserInfo.Setting;
        if (setting is not null && playerId == setting.UserId) return setting.Nickname;
        return row["nickname"] is JString name ? name.AsString() : LocalizedUtil.ToLocalized("ISNETWORKCONNECTED");
    }
}
