using System.Text.Json.Nodes;
using Server.Web.Storage;

namespace Server.Web.Actions;

/// <summary>Module "Activity": server time, championships, rankings, the VIP check and player names.</summary>
public static class ActivityActions
{
    public const int RankingRows = 50;
    public const int MaxNickname = Nicknames.MaxLength;

    public static void Register(WebActionRouter r) => r
        .Add("Activity", "GetTime", _ => WebReply.Ok(new JsonObject { ["Time"] = WebService.Now() }))
        .Add("Activity", "GetCompetition", GetCompetition)
        .Add("Activity", "UpdateCompetitionInfo", UpdateCompetitionInfo)
        .Add("Activity", "GetRanking", GetRanking)
        .Add("Activity", "GetRankingByCountry", GetRankingByCountry)
        .Add("Activity", "GetAllRanking", GetAllRanking)
        .Add("Activity", "IsInVExaVip", _ => WebReply.Ok(new JsonArray(false)))
        .Add("Activity", "GetPlayerID", GetPlayerID)
        .Add("Activity", "ChangeNickname", ChangeNickname);

    /// <summary>[version, channel, language]: [championships, server time]. One without dates runs through the current week.</summary>
    private static WebReply GetCompetition(WebCall call)
    {
        long now = WebService.Now();
        var (start, finish) = Week(now);
        var list = new JsonArray();
        foreach (var node in call.Content.Competitions)
        {
            if (node?.DeepClone() is not JsonObject c) continue;
            c["StartTime"] ??= start;
            c["FinishTime"] ??= finish;
            list.Add(c);
        }
        return WebReply.Ok(new JsonArray(list, now));
    }

    /// <summary>Monday 00:00 UTC of the week holding <paramref name="now"/>, and the Monday after.</summary>
    public static (long start, long finish) Week(long now)
    {
        var day = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;
        var monday = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        long start = new DateTimeOffset(monday, TimeSpan.Zero).ToUnixTimeSeconds();
        return (start, start + 7 * 86400);
    }

    private static JsonObject? Competition(WebCall call, int id) =>
        call.Content.Competitions.OfType<JsonObject>().FirstOrDefault(c => c["ID"]?.GetValue<int>() == id);

    /// <summary>
    /// The fastest run the track allows: its laps of the shortest race line at the speed no bike reaches. A faster
    /// time was not ridden; 0 when the content does not know the track.
    /// </summary>
    public static double MinRunTime(WebContent content, JsonObject competition)
    {
        int scene = competition["SceneID"]?.GetValue<int>() ?? -1;
        int laps = Math.Max(1, competition["Turn"]?.GetValue<int>() ?? 1);
        var track = content.Tracks.OfType<JsonObject>().FirstOrDefault(t => t["SceneID"]?.GetValue<int>() == scene);
        double length = track?["RaceLineLength"]?.GetValue<double>() ?? 0;
        return content.TopSpeed > 0 ? laps * length / content.TopSpeed : 0;
    }

    /// <summary>
    /// The slowest run a board takes: an hour, far beyond any championship's laps, and a time every client reads
    /// as a finite single-precision number.
    /// </summary>
    public const double MaxRunTime = 3600;

    /// <summary>Whether the championship takes results at <paramref name="now"/>: from its start up to its finish.</summary>
    public static bool Running(JsonObject competition, long now)
    {
        var (start, finish) = Week(now);
        long At(string key, long absent) => competition[key] is JsonValue v && v.TryGetValue(out long t) ? t : absent;
        return At("StartTime", start) <= now && now < At("FinishTime", finish);
    }

    /// <summary>
    /// [player id, championship id, rider, bike, run time, region, language]: the player's own record only, for a
    /// championship the service runs while it runs, never faster than the track allows nor slower than
    /// <see cref="MaxRunTime"/>; a slower run keeps the best time.
    /// </summary>
    private static WebReply UpdateCompetitionInfo(WebCall call)
    {
        var player = call.RequireOwnPlayer(call.Long(0));
        var time = call.Double(4);
        if (time <= 0 || time > MaxRunTime || Competition(call, call.Int(1)) is not { } competition) return WebReply.Fail(WebCodes.BadParameter);
        if (time < MinRunTime(call.Content, competition)) return WebReply.Fail(WebCodes.BadParameter);
        if (!Running(competition, WebService.Now())) return WebReply.Fail(WebCodes.BadParameter);
        call.Store.SubmitRecord(player, call.Int(1), call.Int(2), call.Int(3), time, Region(call.Text(5, 16)));
        return WebReply.Ok();
    }

    /// <summary>[player id, championship id, channel, language]: [rows, own row or {}].</summary>
    private static WebReply GetRanking(WebCall call) => Board(call, call.Long(0), call.Int(1), null);

    /// <summary>[player id, board id, region, channel, language]: [rows, own row or {}] of that country.</summary>
    private static WebReply GetRankingByCountry(WebCall call) => Board(call, call.Long(0), call.Int(1), Region(call.Text(2, 16)));

    private static WebReply Board(WebCall call, long player, int board, string? country)
    {
        var rows = Rows(call.Store.Ranking(board, country, RankingRows));
        var own = call.Store.OwnRow(board, player, country);
        return WebReply.Ok(new JsonArray(rows, own is null ? new JsonObject() : Row(own)));
    }

    /// <summary>[player id, version, channel, language]: every board as [id, sort, name, rows, own row or null].</summary>
    private static WebReply GetAllRanking(WebCall call)
    {
        var player = call.Long(0);
        var boards = new JsonArray();
        // Every championship has its board, after the boards the content lists.
        var listed = call.Content.RankBoards.OfType<JsonObject>().ToList();
        var all = listed.Concat(call.Content.Competitions.OfType<JsonObject>()
            .Where(c => listed.All(b => b["ID"]?.GetValue<int>() != c["ID"]?.GetValue<int>())));
        foreach (var b in all)
        {
            var id = b["ID"]!.GetValue<int>();
            var own = call.Store.OwnRow(id, player, null);
            boards.Add(new JsonArray(id, b["Sort"]?.GetValue<int>() ?? 0, b["Name"]?.GetValue<string>() ?? "",
                Rows(call.Store.Ranking(id, null, RankingRows)), own is null ? null : Row(own)));
        }
        return WebReply.Ok(boards);
    }

    private static JsonArray Rows(IEnumerable<RankRow> rows) => new(rows.Select(r => (JsonNode)Row(r)).ToArray());

    private static JsonObject Row(RankRow r) => new()
    {
        ["ranking"] = r.Ranking,
        ["player_id"] = r.PlayerId,
        ["nickname"] = r.Nickname,
        ["hero_id"] = r.HeroId,
        ["bike_id"] = r.BikeId,
        ["record_time"] = r.RecordTime,
        ["country"] = r.Country,
    };

    /// <summary>A region name: "UnKnown" or two capital letters.</summary>
    private static string Region(string text) =>
        text == "UnKnown" || (text.Length == 2 && text.All(char.IsAsciiLetterUpper))
            ? text
            : throw new WebActionException(WebCodes.BadParameter, "bad region");

    private static string Nickname(WebCall call, int i)
    {
        // Room for format characters that cleaning drops; the kept name has its own bound.
        return Nicknames.Clean(call.Text(i, MaxNickname * 4)) ?? throw new WebActionException(WebCodes.BadParameter, "bad nickname");
    }

    /// <summary>[nickname, login uid]: names the session's player, giving its player id; 20000 when the name is taken.</summary>
    private static WebReply GetPlayerID(WebCall call)
    {
        var name = Nickname(call, 0);
        var uid = call.RequireOwnUser(call.Text(1));
        return call.Store.ClaimNickname(uid, name) is { } id ? WebReply.Ok(id) : WebReply.Fail(WebCodes.NameTaken);
    }

    /// <summary>[player id, new nickname]: renames the session's own player.</summary>
    private static WebReply ChangeNickname(WebCall call)
    {
        var player = call.RequireOwnPlayer(call.Long(0));
        return call.Store.ChangeNickname(player, Nickname(call, 1)) ? WebReply.Ok() : WebReply.Fail(WebCodes.NameTaken);
    }
}
