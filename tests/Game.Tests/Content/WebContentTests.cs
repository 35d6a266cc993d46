/*
 * Holds the service's WebContent.json against the game's own data. Content parses the file from
 * the source tree, and the Scene and Misc tables come from the en-US database. Tracks and
 * competitions are joined to scenes by SceneID: one test checks the length and speed limits, the
 * other that each competition points to a listed track and to lines its scene record names.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Tests.Support;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Content;

/// <summary>The web service's content against the game's own tracks, bikes and tables.</summary>
public class WebContentTests
{
    private static JsonObject Content() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Repo.Root, "src", "Server", "Web", "WebContent.json")))!.AsObject();

    [Fact]
    public void The_fastest_run_the_service_accepts_is_slower_than_any_bike_could_really_ride()
    {
        // Its bound must never refuse a real run: no race line shorter than it says, no bike as fast as its top speed.
        var content = Content();
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        // Convert accepts whichever integer type the record holds, where an unboxing cast to int
        // would throw on a long.
        var scenes = ShippedContent.Records(db, "Scene").ToDictionary(r => Convert.ToInt32(r["ID"], CultureInfo.InvariantCulture), r => (string)r["SceneName"]!);
        foreach (var track in content["Tracks"]!.AsArray())
        {
            int id = track!["SceneID"]!.GetValue<int>();
            var definition = TrackScenes.Find(scenes[id]);
            Assert.NotNull(definition);
            float loop = new TrackLayout(definition!.Points).Length;
            // A loop of 2000 m allows a RaceLineLength of at most 1900.
            Assert.True(track["RaceLineLength"]!.GetValue<double>() <= loop * 0.95, $"scene {id}: {track["RaceLineLength"]} m against a loop of {loop} m");
        }
        var misc = ShippedContent.Records(db, "Misc").ToDictionary(r => (string)r["Key"]!, r => (string?)r["Value"]);
        // Dividing by 3.6 turns km/h into m/s: 180 becomes 50, which asks for a TopSpeed of at
        // least 75.
        double boostMax = double.Parse(misc["Bike.BoostSpeedMax"]!, CultureInfo.InvariantCulture) / 3.6;
        Assert.True(content["TopSpeed"]!.GetValue<double>() >= 1.5 * boostMax, "the top speed leaves no room above the bikes' " + boostMax + " m/s");
    }

    [Fact]
    public void Every_championship_names_a_track_the_content_bounds_and_lines_the_scene_has()
    {
        var content = Content();
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        var scenes = ShippedContent.Records(db, "Scene").ToDictionary(r => Convert.ToInt32(r["ID"], CultureInfo.InvariantCulture));
        var bounded = content["Tracks"]!.AsArray().Select(t => t!["SceneID"]!.GetValue<int>()).ToHashSet();
        foreach (var c in content["Competitions"]!.AsArray())
        {
            int scene = c!["SceneID"]!.GetValue<int>();
            Assert.Contains(scene, bounded);
            var lines = ((string)scenes[scene]["RaceLine"]!).Split('|');
            // The race line is stored as a bare number, 2 for L2, while the object line is stored
            // by its full name.
            Assert.Contains("L" + c["RaceLine"]!.GetValue<int>(), lines);
            Assert.Contains(c["ObjLine"]!.GetValue<string>(), ((string)scenes[scene]["RaceObjLine"]!).Split('|'));
        }
    }
}
