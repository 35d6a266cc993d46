/*
 * Tests LevelModel's arithmetic through a small subclass that supplies only the thresholds and the
 * highest level. Experience is a running total over all levels, and the position within the
 * current level is derived from it. The tests drive it by adding experience, setting a total, or
 * setting level and experience together.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

/// <summary>The level model over a small threshold table.</summary>
public class LevelModelTests
{
    /// <summary>Levels 1 to 3 complete at 100, 250 and 450 (or without a bar for the last level).</summary>
    private sealed class Levels(int level, int exp, bool lastHasBar = true) : LevelModel(level, exp)
    {
        /// <summary>
        /// The index is the level and the value the total at which it ends, so level 2 runs from
        /// 100 to 250. Entry 0 is where level 1 starts.
        /// </summary>
        private static readonly int[] Thresholds = [0, 100, 250, 450];
        private readonly bool _lastHasBar = lastHasBar;

        /// <summary>
        /// A last level without a bar reports 0. The clamp keeps levels outside 0 to 3 from
        /// overrunning the array.
        /// </summary>
        public override int GetExpByLevel(int level) =>
            level == 3 && !_lastHasBar ? 0 : Thresholds[Math.Clamp(level, 0, 3)];

        public override int MaxLevel => 3;
    }

    private static (int, int, int, int) State(LevelModel m)
    {
        var s = m.DumpState();
        return (s.Level, s.Exp, s.NowLevelExp, s.NowLevelMaxExp);
    }

    [Fact]
    public void Experience_climbs_levels_clamps_at_the_last_threshold_and_then_adds_nothing()
    {
        var m = new Levels(1, 0);
        var changes = new List<(int, int)>();
        m.OnLevelChange += (a, b) => changes.Add((a, b));

        Assert.Equal(0, m.AddExp(99));
        Assert.Equal((1, 99, 99, 100), State(m));
        // 99 + 161 = 260 passes both 100 and 250, so two levels are gained. Level 3 then stands at
        // 260 - 250 = 10 of 450 - 250 = 200.
        Assert.Equal(2, m.AddExp(161));
        Assert.Equal((3, 260, 10, 200), State(m));
        Assert.Equal(0, m.AddExp(1000));
        Assert.Equal((450, true, true), (m.Exp, m.IsMaxLevel, m.IsMaxExp));
        Assert.Equal(0, m.AddExp(5));
        Assert.Equal(450, m.Exp);
        // A climb of two levels raises one event, with the old and the new level.
        Assert.Equal([(1, 3)], changes);
        Assert.Equal(("3", 3, 0), (m.ToString(), (int)m, (int)(LevelModel?)null));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.AddExp(-1));
    }

    /// <summary>
    /// Level 2 holds 100 to 250, so 50 is raised to 100 and 300 is cut to 250. The level given wins
    /// over the experience.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 2, 100)]
    [InlineData(2, 180, 2, 180)]
    [InlineData(2, 300, 2, 250)]
    [InlineData(1, -5, 1, 0)]
    [InlineData(3, 9999, 3, 450)]
    public void SetValue_holds_the_experience_within_the_level(int level, int exp, int wantLevel, int wantExp)
    {
        var m = new Levels(1, 0);
        int events = 0;
        m.OnLevelChange += (_, _) => events++;
        m.SetValue(level, exp);
        Assert.Equal((wantLevel, wantExp), (m.Level, m.Exp));
        // The model starts at level 1, so setting level 1 again must raise no event.
        Assert.Equal(level != 1 ? 1 : 0, events);
    }

    /// <summary>
    /// A total equal to a threshold already belongs to the next level: 99 is level 1, 100 is level
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(99, 1, 99)]
    [InlineData(100, 2, 100)]
    [InlineData(449, 3, 449)]
    [InlineData(1000, 3, 450)]
    public void SetExp_finds_the_level_a_total_reaches(int exp, int level, int kept)
    {
        var m = new Levels(1, 0);
        m.SetExp(exp);
        Assert.Equal((level, kept), (m.Level, m.Exp));
    }

    [Fact]
    public void The_constructor_raises_the_experience_to_the_level_start_and_SetLevel_starts_a_level()
    {
        var m = new Levels(2, 0);
        Assert.Equal((2, 100, 0, 150), (m.Level, m.Exp, m.NowLevelExp, m.NowLevelMaxExp));
        m.SetLevel(3);
        Assert.Equal((3, 250, 450), (m.Level, m.Exp, m.NextLevelExp));
        var copy = new Levels(1, 0);
        copy.SetValue(m);
        Assert.Equal((3, 250), (copy.Level, copy.Exp));
    }

    [Fact]
    public void A_last_level_without_a_bar_keeps_its_lower_bound()
    {
        var m = new Levels(1, 0, lastHasBar: false);
        // 400 passes 100 and 250, but level 3 has no upper end, so the surplus 150 is dropped and
        // the total stays at 250.
        Assert.Equal(2, m.AddExp(400));
        Assert.Equal((3, 250, 0, 0), (m.Level, m.Exp, m.NowLevelExp, m.NowLevelMaxExp));
        Assert.True(m.IsMaxExp);
        Assert.Equal(0, m.AddExp(50));
        m.SetValue(3, 400);
        Assert.Equal(250, m.Exp);
    }
}
