/*
 * Turns the JSON of two web service replies into typed records, resolving the ids in them through
 * the client's tables, so those tables must be filled before a reply is read. For the championship
 * list, each entry first becomes a match record, then a definition that may still add a required
 * bike to that match, and both are joined in one state object. Rankings go through a generic row
 * reader shared by plain and by-country boards. Nothing is saved here; the one shared state
 * changed is the server clock.
 */
using Engine;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// Reads the web service's championship replies into the game's records. A championship whose scene or lines
/// the Scene table does not know is left out with a logged error: those names are never loaded as given.
/// </summary>
public static class ChampionshipReply
{
    /// <summary>The "result" of "GetCompetition": [championship list, server time]. Sets the server clock.</summary>
    public static Dictionary<int, ChampionshipInfo> ReadCompetitions(JToken result)
    {
        var array = result.AsArray();
        var list = new Dictionary<int, ChampionshipInfo>();
        // An id listed twice keeps its last entry, since the dictionary slot is overwritten.
        foreach (var element in array[0].AsArray())
        {
            var json = element.AsObject();
            int id = json["ID"].AsInt();
            var match = ReadMatch(json, out var refusal);
            if (match is null)
            {
                EngineLog.Error("[GetCompetitionInfo] championship " + id + " was rejected: " + refusal);
                continue;
            }
            // ReadDefinition may also set NeedBike on the match, so it runs before the match is
            // handed to the new state.
            var info = new ChampionshipInfo { ChampionshipData = ReadDefinition(json, match) };
            info.InitData(match);
            list[id] = info;
        }
        // The clock moves only after the whole list was read; an exception on an entry leaves it
        // as it was.
        Client.System.UpdateServerTime(array[1].AsLong());
        return list;
    }

    /// <summary>
    /// Returns null exactly when refusal holds a reason; the caller logs it and goes on with the
    /// next entry.
    /// </summary>
    private static MatchData? ReadMatch(JObject json, out string? refusal)
    {
        int sceneId = json["SceneID"].AsInt();
        // The service sends the race line as a number.
        var raceLine = json["RaceLine"].AsInt().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The shipped tracks name their race lines "L1", "L2"...: the number is the line's.
        if (Client.Scene[sceneId] is { } scene && !scene.RaceLines.Contains(raceLine) && scene.RaceLines.Contains("L" + raceLine)) raceLine = "L" + raceLine;
        var objLine = json["ObjLine"].AsString();
        // Checks the race line as adjusted above: 2 becomes "L2" only if the scene lacks "2" and
        // has "L2", otherwise "2" itself is judged here.
        refusal = TrackNames.Refusal(sceneId, raceLine, objLine);
        if (refusal is not null) return null;
        // A UseTime of 0 becomes a limit of 60 below; RecordRun marks a run as within time only
        // when it is under the limit, which no run could be with 0.
        var useTime = json["UseTime"].AsFloat();
        var match = new MatchData
        {
            Name = json["Name"].AsString(),
            NeedHero = Client.Hero[json["LimitHero"].AsInt()],
            NeedStamina = json["NeedStamina"].AsInt(),
            Turn = json["Turn"].AsInt(),
            GameMode = (GameMode)json["GameMode"].AsInt(),
            Scene = Client.Scene[sceneId],
            RaceLine = raceLine,
            ObjLine = objLine,
            TimeLimit = useTime == 0 ? 60 : useTime,
        };
        foreach (var e in json["Enemies"].AsArray())
        {
            var enemy = e.AsObject();
            match.EnemyDatas.Add(new MatchEnemyData
            {
                Bike = Client.Bike[enemy["BikeID"].AsInt()],
                BikeLv = enemy["BikeLV"].AsInt(),
                Hero = Client.Hero[enemy["HeroID"].AsInt()],
                HeroLv = enemy["HeroLV"].AsInt(),
                Weapon = Client.Weapon[enemy["WeaponID"].AsInt()],
                Prop = Client.Prop[enemy["PropID"].AsInt()],
                AI = enemy["AI"].AsInt(),
            });
        }
        return match;
    }

    /// <summary>
    /// Builds the definition and, unless the bike is limited by rank, writes the required bike into
    /// the given match.
    /// </summary>
    private static ChampionshipData ReadDefinition(JObject json, MatchData match)
    {
        var data = new ChampionshipData
        {
            Id = json["ID"].AsInt(),
            Icon = Client.Icon[json["IconID"].AsInt()],
            Description = json["Description"].AsString(),
            StartTime = json["StartTime"].AsLong(),
            FinishTime = json["FinishTime"].AsLong(),
            Sort = json["Sort"].AsInt(),
        };
        // ToList parses the awards once, so both filters below work on the same reward objects.
        var rows = json["Award"].AsArray().Select(a =>
        {
            var award = a.AsObject();
            return new ChampionshipRewardData
            {
                Condition = award["Condition"].AsInt(),
                Rank = award["Ranking"].AsInt(),
                Reward = new RewardItemInfo(award["ItemID"].AsInt(), award["ItemNum"].AsInt()),
            };
        }).ToList();
        // GetRewards pairs these rows with the results by position, so the order matters:
        // conditions 1, 2 and 3 land at indexes 0, 1 and 2.
        data.GameReward = rows.Where(r => r.Condition != 0).OrderBy(r => r.Condition).ToList();
        data.RankReward = rows.Where(r => r.Condition == 0).OrderBy(r => r.Rank).ToList();
        data.LimitBikeType = (LimitBikeType)json["LimitBikeType"].AsInt();
        // LimitBikeValue is a rank text for Rank; for any other type it is read as a bike id, sent
        // as a number or as text.
        if (data.LimitBikeType == LimitBikeType.Rank) data.LimitBikeRank = json["LimitBikeValue"].AsString();
        else match.NeedBike = Client.Bike[IntOf(json["LimitBikeValue"], "LimitBikeValue")];
        return data;
    }

    /// <summary>A number, or a text holding one.</summary>
    private static int IntOf(JToken token, string key) =>
        token is JString text ? CellText.ParseInt(text.AsString(), key) : token.AsInt();

    /// <summary>The "result" of "GetRanking": [rows, own row or {}]. Empty objects among the rows are skipped.</summary>
    public static (List<ChampionshipRankInfo> rows, ChampionshipRankInfo? own) ReadRanking(JToken result) =>
        ReadRows<ChampionshipRankInfo>(result, byCountry: false);

    /// <summary>[rows, own row or {}] of a ranking; the by-country form also reads each row's "country".</summary>
    public static (List<T> rows, T? own) ReadRows<T>(JToken result, bool byCountry) where T : RankData, new()
    {
        // A missing or non-array row list gives an empty list rather than an error.
        var array = result.AsArray();
        var rows = new List<T>();
        if (array.Count > 0 && array[0] is JArray list)
            foreach (var row in list)
                if (row is JObject o && o.Count > 0) rows.Add(ReadRow<T>(o, byCountry));
        // Null when the own row is absent or {}; GetRank then leaves the saved rank alone.
        T? own = array.Count > 1 && array[1] is JObject self && self.Count > 0 ? ReadRow<T>(self, byCountry) : null;
        return (rows, own);
    }

    internal static T ReadRow<T>(JObject row, bool byCountry) where T : RankData, new()
    {
        int playerId = row["player_id"].AsInt();
        var setting = Client.User.UserInfo.Setting;
        string nickname = setting is not null && playerId == setting.UserId ? setting.Nickname
            : row["nickname"] is JString name ? name.AsString()
            : LocalizedUtil.ToLocalized("ISNETWORKCONNECTED");
        var rank = new T
        {
            Rank = row["ranking"].AsInt(),
            PlayerID = playerId,
            NickName = nickname,
            Hero = Client.Hero[row["hero_id"].AsInt()],
            Bike = Client.Bike[row["bike_id"].AsInt()],
            RunTime = row["record_time"].AsFloat(),
        };
        // Enum.TryParse also accepts numeric text such as "3", so a leading letter is required,
        // and IsDefined drops combined values that are no member. A bad country throws, which ends
        // the reading of the whole ranking.
        if (byCountry)
            rank.Region = row["country"].AsString() is { Length: > 0 } country && char.IsAsciiLetter(country[0])
                          && Enum.TryParse<RegionEnum>(country, ignoreCase: true, out var region) && Enum.IsDefined(region)
                ? region
                : throw new FormatException("The ranking row's country " + row["country"] + " is no region.");
        return rank;
    }
}
