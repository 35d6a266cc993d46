using System.Text.Json.Nodes;

namespace Server.Web;

/// <summary>
/// What the service hands out as it stands in its content file: gift-pack lists and switches of the server
/// information, championships, ranking boards and the redeem codes it seeds.
/// </summary>
public sealed class WebContent
{
    public const string FileName = "WebContent.json";

    public JsonArray Sprees { get; init; } = new();
    public JsonArray SpreeShows { get; init; } = new();
    /// <summary>The 12 server switches, in their wire order.</summary>
    public JsonArray Flags { get; init; } = new() { 1, 1, 1, 0, 1, 1, 6, 1, 0, 0, 0, "" };
    public JsonArray Competitions { get; init; } = new();
    /// <summary>Ranking boards: objects with "ID", "Sort" and "Name".</summary>
    public JsonArray RankBoards { get; init; } = new();
    /// <summary>Redeem codes: objects with "Code", "Uses" and "Rewards" ([item id, amount] pairs).</summary>
    public JsonArray ConvertCodes { get; init; } = new();
    /// <summary>Per track ("SceneID"): "RaceLineLength", metres no race line of the track is shorter than.</summary>
    public JsonArray Tracks { get; init; } = new();
    /// <summary>Metres per second no bike reaches, boosts and pads included; bounds the fastest possible run.</summary>
    public double TopSpeed { get; init; }

    public static WebContent Load(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                   ?? throw new InvalidDataException("The web content file is not a JSON object.");
        JsonArray Arr(string key) => root[key] as JsonArray ?? new JsonArray();
        var flags = root["Flags"] as JsonArray ?? new WebContent().Flags;
        if (flags.Count != 12) throw new InvalidDataException("The web content's \"Flags\" must hold 12 values.");
        return new WebContent
        {
            Sprees = Arr("Sprees"),
            SpreeShows = Arr("SpreeShows"),
            Flags = flags,
            Competitions = Arr("Competitions"),
            RankBoards = Arr("RankBoards"),
            ConvertCodes = Arr("ConvertCodes"),
            Tracks = Arr("Tracks"),
            TopSpeed = root["TopSpeed"]?.GetValue<double>() ?? 0,
        };
    }
}
