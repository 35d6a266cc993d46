/*
 * Loads tracks as scenes and measures the marks of their countdown camera against the road. The
 * marks are kept per race line and read in pairs, the start and the end of one move, and
 * FlyOverPath judges each pair against the layout. A second test prepares a race on every line and
 * compares the last mark with the direction of riding. The last test tries the rule for open
 * ground on single points of one track.
 */
using System.Numerics;
using Engine;
using Game.Tests.Content.Tracks;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Camera;

/// <summary>The countdown fly-over of every track rides and looks over open ground, never into scenery.</summary>
public sealed class FlyOverPathTests
{
    public static TheoryData<string> Tracks => new(TrackScenes.All.Select(d => d.SceneName));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_segment_of_the_fly_over_keeps_its_way_and_its_view_over_the_road(string scene)
    {
        using var rig = new TrackSceneRig(scene);
        var layout = rig.Layout;
        foreach (var (line, marks) in CountDownMoviePos.Ins!.LineMarks)
        {
            // Six marks make three moves, starting at entries 0, 2 and 4 and reported as segments
            // 0, 1 and 2.
            Assert.Equal(6, marks.Count);
            for (int k = 0; k < marks.Count; k += 2)
            {
                var (a, b) = (marks[k]!, marks[k + 1]!);
                Assert.True(FlyOverPath.SegmentClear(layout, Mark(a), Mark(b)), $"{scene} {line}: segment {k / 2} cuts into the scenery");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_race_line_s_fly_over_ends_behind_its_grid_looking_the_way_it_is_ridden(string scene)
    {
        using var rig = new TrackSceneRig(scene);
        var race = RaceManager.Ins!;
        foreach (var (line, _, _) in TrackScenes.Find(scene)!.RaceLines)
        {
            // Comes before the reads below, which take the race line and the marks of the race
            // just prepared.
            race.PrepareRace(1, 2, line, "O1", RaceMode.Racing);
            var loop = race.raceLine!.WaypointManager!;
            var start = loop.WaypointList[0];
            var ahead = Vector3.Normalize(start.NextPoint!.Position - start.Position);
            var last = CountDownMoviePos.Ins!.MoviePos[^1]!;
            // Height is dropped so that a camera tilted down is judged by its heading. For a level
            // view, 0.5 allows up to 60 degrees off the riding direction.
            Assert.True(Vector3.Dot(last.Forward with { Y = 0 }, ahead) > 0.5f, $"{scene} {line}: the last move looks {last.Forward}, the race rides {ahead}");
            // Positive when the mark lies before the start along the riding direction, however far
            // to the side it is.
            Assert.True(Vector3.Dot(start.Position - last.Position, ahead) > 0f, $"{scene} {line}: the last move ends past the start");
        }
    }

    [Fact]
    public void A_point_beside_the_road_beyond_the_verge_is_not_open()
    {
        var layout = TrackBuilder.LayoutOf(TrackScenes.CityNight);
        int i = layout.Count / 3;
        Assert.True(FlyOverPath.Open(layout, layout.Centre[i]));
        // Half a unit inside the limit of half width plus margin; the point below lies 30 past it.
        Assert.True(FlyOverPath.Open(layout, layout.Centre[i] + layout.Side[i] * (layout.HalfWidth[i] + FlyOverPath.Margin - 0.5f)));
        Assert.False(FlyOverPath.Open(layout, layout.Centre[i] + layout.Side[i] * (layout.HalfWidth[i] + FlyOverPath.Margin + 30f)));
    }

    // A mark looks along its rotation; its sight reaches the road 40 m on, far enough to be checked.
    private static FlyOverPath.Mark Mark(Transform t) => new(t.Position, t.Position + t.Forward * 40f);
}
