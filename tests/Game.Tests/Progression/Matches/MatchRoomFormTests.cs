/*
 * Checks the small JSON form in which a race match travels between room peers, calling
 * MatchInfo.OnlineSerialize and OnlineDeserialize directly on bytes. The tests open a MatchWorld
 * first, because the scene is looked up in the static Client tables it fills and refusals land in
 * its error log. A refusal is a null result together with a logged error, not an exception.
 */
using System.Text;
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class MatchRoomFormTests
{
    private const string Example = """{"SceneID":3,"RaceLine":"A","Turn":2,"ObjLine":"B"}""";

    [Fact]
    public void The_room_form_carries_scene_lines_and_laps_both_ways()
    {
        using var w = new MatchWorld();
        var data = new MatchData { ID = 55, GameMode = GameMode.Timing, Scene = Client.Scene[3], RaceLine = "A", Turn = 2, ObjLine = "B", Name = "x" };
        var info = new MatchInfo(data, null, MatchMode.Normal);
        Assert.Equal(Example, Encoding.UTF8.GetString(MatchInfo.OnlineSerialize(info)));

        var back = MatchInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(Example))!;
        // Fields the form does not carry come back as fixed values, not the sender's: ID 55
        // returns as -1, Timing as Racing and the name "x" as empty text.
        Assert.Equal((MatchMode.Online, -1, GameMode.Racing), (back.MatchMode, back.Data!.ID, back.Data.GameMode));
        Assert.Equal((3, "A", 2, "B"), (back.Data.Scene!.ID, back.Data.RaceLine, back.Data.Turn, back.Data.ObjLine));
        Assert.Equal(("", 0), (back.Data.Name, back.Data.LevelTasks.Length));
        Assert.Null(back.Data.Chapter);
        Assert.Empty(back.Enemys);
    }

    /// <summary>
    /// The rows cover line names that scene 3 does not carry, an unknown scene, a quoted Turn, a
    /// missing RaceLine, an array as root, cut-off text and no bytes.
    /// </summary>
    [Theory]
    [InlineData("""{"SceneID":3,"RaceLine":"../../Prefabs/KinvarSensingManager","Turn":2,"ObjLine":"B"}""")]
    [InlineData("""{"SceneID":3,"RaceLine":"RaceLine_A","Turn":2,"ObjLine":"B"}""")]
    [InlineData("""{"SceneID":3,"RaceLine":"A","Turn":2,"ObjLine":"Obj_A"}""")]
    [InlineData("""{"SceneID":3,"RaceLine":"","Turn":2,"ObjLine":"B"}""")]
    [InlineData("""{"SceneID":99,"RaceLine":"A","Turn":2,"ObjLine":"B"}""")]
    [InlineData("""{"SceneID":3,"RaceLine":"A","Turn":"2","ObjLine":"B"}""")]
    [InlineData("""{"SceneID":3,"Turn":2,"ObjLine":"B"}""")]
    [InlineData("""[3,"A",2,"B"]""")]
    [InlineData("""{"SceneID":3,""")]
    [InlineData("")]
    public void Unknown_or_malformed_room_matches_are_refused_with_an_error(string text)
    {
        using var w = new MatchWorld();
        Assert.Null(MatchInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(text)));
        Assert.Contains(w.Errors, e => e.StartsWith("[MatchInfo] match data from a room peer was rejected", StringComparison.Ordinal));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused()
    {
        using var w = new MatchWorld();
        // 0x7B and 0x7D are the braces of an object, while 0xFF and 0xFE occur in no valid UTF-8
        // text.
        Assert.Null(MatchInfo.OnlineDeserialize([0x7B, 0xFF, 0xFE, 0x7D]));
        Assert.Contains(w.Errors, e => e.StartsWith("[MatchInfo] match data from a room peer was rejected", StringComparison.Ordinal));
    }
}
