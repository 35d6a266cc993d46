/*
 * Checks the race HUD's small parts apart from a running race. Pure functions such as GetUINames,
 * StepBars, Format and LapText are fed tables of values, while the widgets are built as nodes or
 * spawned from templates inside a CommonUIWorld. Spawning needs GamePlayTemplates.Ensure first, so
 * those tests begin with it. Static or engine-wide switches changed by the clock and weak-device
 * tests are restored in a finally block, because they outlast the widget.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.CommonUI;
using GameClient;
using Xunit;

namespace Game.Tests.UI.Race;

/// <summary>The HUD's small parts on their own: layout choice, nitro bars, clock text, image numbers, tips and labels.</summary>
public sealed class HudWidgetTests : IDisposable
{
    private readonly CommonUIWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The board prefab comes first in the list and the info panel second. GameMode.None falls back
    /// to the racing panel.
    /// </summary>
    [Theory]
    [InlineData(GameMode.None, GamePlayBoard.RacingRaceInfo)]
    [InlineData(GameMode.Racing, GamePlayBoard.RacingRaceInfo)]
    [InlineData(GameMode.RacingProp, GamePlayBoard.RacingRaceInfo)]
    [InlineData(GameMode.Elimination, GamePlayBoard.EliminationRaceInfo)]
    [InlineData(GameMode.EliminationProp, GamePlayBoard.EliminationRaceInfo)]
    [InlineData(GameMode.Timing, GamePlayBoard.TimingRaceInfo)]
    public void Each_game_mode_gets_the_board_and_its_race_info_panel(GameMode mode, string panel) =>
        Assert.Equal([GamePlayBoard.UIPrefabPath, panel], GamePlayBoard.GetUINames(mode));

    /// <summary>
    /// Energy up to 100 belongs to the main bar and the rest to the overflow bar, so 150 means 1
    /// and 0.5. Above 100 the main bar jumps to full and the overflow moves by dt, stopping at its
    /// target: 0.45 + 0.1 gives 0.5. At 100 or below the overflow is cleared at once and the main
    /// bar moves: at energy 40, 1 - 0.25 gives 0.75.
    /// </summary>
    [Theory]
    // energy, main bar, overflow bar, frame time -> main bar, overflow bar
    [InlineData(100f, 0.5f, 0.3f, 0.1f, 0.6f, 0f)]
    [InlineData(100f, 0.98f, 0f, 0.1f, 1f, 0f)]
    [InlineData(150f, 0.2f, 0f, 0.1f, 1f, 0.1f)]
    [InlineData(150f, 1f, 0.45f, 0.1f, 1f, 0.5f)]
    [InlineData(40f, 1f, 0.5f, 0.25f, 0.75f, 0f)]
    public void The_nitro_bars_move_a_whole_bar_per_second_toward_the_energy(float energy, float main, float add, float dt, float mainAfter, float addAfter)
    {
        var (m, a, _) = GamePlayBoard.StepBars(energy, main, add, dt);
        Assert.Equal(mainAfter, m, 4);
        Assert.Equal(addAfter, a, 4);
    }

    /// <summary>
    /// 125.25 s splits into 2 minutes and 5.250 s, with no leading zero on the seconds. 61.0625 is
    /// exact in binary, and its last half millisecond is dropped.
    /// </summary>
    [Theory]
    [InlineData(61.0625f, "1:1.062")]
    [InlineData(6.059f, "0:6.059")]
    [InlineData(0f, "0:0.000")]
    [InlineData(59.5f, "0:59.500")]
    [InlineData(125.25f, "2:5.250")]
    public void The_race_clock_writes_minutes_and_seconds_plainly_and_milliseconds_in_three_digits(float time, string text) =>
        Assert.Equal(text, UIRaceTime.Format(time));

    /// <summary>
    /// The shown lap is the finished laps plus one, so 2 done of 3 reads 3/3. A lap count of 99
    /// stands for an endless race.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "1/3")]
    [InlineData(2, 3, "3/3")]
    [InlineData(5, 99, "∞")]
    public void The_lap_text_counts_the_lap_being_ridden_and_an_endless_race_shows_infinity(int done, int laps, string text) =>
        Assert.Equal(text, UIRaceInfoRacing.LapText(done, laps));

    private static UIImageNumber Number(string prefix, int size, UIImageNumberAlignTypeH align, bool padZero)
    {
        var n = UINode.Create("Number").Size(400, 100).Get<UIImageNumber>();
        n.UiSpriteNamePre = prefix;
        n.NumSize = size;
        n.Horizontal = align;
        n.PadZero = padZero;
        // The settings above are plain assignments; Refresh applies them before a test sets the
        // value.
        n.Refresh();
        return n;
    }

    /// <summary>
    /// In the expected cells -1 means empty. A value too long for its cells keeps its last digits,
    /// so 1234 in three cells draws 2, 3, 4, while Text still returns 1234. Negative values become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, UIImageNumberAlignTypeH.Right, false, new[] { -1, -1, 7 })]
    [InlineData(7, 3, UIImageNumberAlignTypeH.Right, true, new[] { 0, 0, 7 })]
    [InlineData(42, 4, UIImageNumberAlignTypeH.Left, false, new[] { 4, 2, -1, -1 })]
    [InlineData(1234, 3, UIImageNumberAlignTypeH.Right, false, new[] { 2, 3, 4 })]
    [InlineData(-4, 2, UIImageNumberAlignTypeH.Cneter, false, new[] { -1, 0 })]
    public void An_image_number_fills_its_cells_by_alignment_and_leading_zeros(int value, int size, UIImageNumberAlignTypeH align, bool padZero, int[] cells)
    {
        var n = Number("Text_WhiteB_", size, align, padZero);
        n.Text = value;
        Assert.Equal(cells, n.Cells.Select(c => c ?? -1));
        Assert.Equal(Math.Max(0, value), n.Text);
    }

    [Fact]
    public void An_image_number_keeps_the_first_nine_digits_and_draws_nothing_without_all_ten_sprites()
    {
        var n = Number("Text_WhiteB_", 9, UIImageNumberAlignTypeH.Left, false);
        // Ten digits that still fit an int. The setter cuts the end here, unlike narrow cells,
        // which lose the leading digits.
        n.Text = 1234567890;
        Assert.Equal(123456789, n.Text);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], n.Cells.Select(c => c ?? -1));

        var none = Number("NoSuchDigit_", 3, UIImageNumberAlignTypeH.Right, true);
        none.Text = 5;
        Assert.All(none.Cells, c => Assert.Null(c));
    }

    [Fact]
    public void The_race_clock_writes_its_text_only_while_the_race_is_drawn()
    {
        var node = UINode.Create("Clock");
        var clock = node.Object.AddComponent<UIRaceTime>();
        clock.raceTime = node.AddChild("Value").Text("").Get<Text>();
        clock.SetTime(61.0625f);
        Assert.Equal("1:1.062", clock.raceTime.Value);
        _w.H.Engine.Options.SkipPresentation = true;
        try
        {
            clock.SetTime(75.5f);
            Assert.Equal("1:1.062", clock.raceTime.Value);
        }
        finally { _w.H.Engine.Options.SkipPresentation = false; }
        // Sends the same time as the skipped call; it must be written now, so the skipped call may
        // not have counted as drawn.
        clock.SetTime(75.5f);
        Assert.Equal("1:15.500", clock.raceTime.Value);
    }

    [Fact]
    public void A_drift_tip_shows_above_ten_units_and_keeps_its_last_text_while_it_fades()
    {
        var tip = UINode.Create("DriftTip");
        var text = tip.AddChild("Value").Text("").Get<Text>();
        // The limit is strict, so exactly 10 stays hidden although the text is already written.
        // The returned flag is handed back in as the previous state on the next call.
        bool shown = GameTip.ShowDistance(tip.Object, text, 10f, false);
        Assert.False(shown);
        Assert.Equal("10.0", text.Value);
        shown = GameTip.ShowDistance(tip.Object, text, 10.1f, shown);
        Assert.True(shown);
        Assert.Equal("10.1", text.Value);
        // Going from shown to hidden must not write 0.0, or the number would change during the
        // fade.
        shown = GameTip.ShowDistance(tip.Object, text, 0f, shown);
        Assert.False(shown);
        Assert.Equal("10.1", text.Value);
    }

    [Fact]
    public void A_weak_device_never_shows_drift_or_boost_tips()
    {
        GamePlayTemplates.Ensure();
        int before = DeviceLevel.Score;
        try
        {
            // A score of 19 counts as weak. It is set before the spawn so that the tip sees it
            // from its first step.
            DeviceLevel.Score = 19;
            var tip = _w.Menu.Spawn(GamePlayBoard.GameTip).GetComponent<GameTip>()!;
            _w.H.Step(3);
            Assert.False(tip.DriftTip!.ActiveSelf || tip.BoostTip!.ActiveSelf);
        }
        finally
        {
            DeviceLevel.Score = before;
        }
    }

    [Fact]
    public void A_race_info_panel_without_its_board_logs_the_missing_board_and_goes_on_without_it()
    {
        GamePlayTemplates.Ensure();
        GamePlayBoard.Inited = false;
        var panel = _w.Menu.Spawn(GamePlayBoard.RacingRaceInfo).GetComponent<UIRaceInfoRacing>()!;
        Assert.Contains("==>GamePlayBoard.Ins  null", _w.Errors);
        Assert.Equal(0, panel.currentCoinCount);
        // Steps the panel without a board, so an update that relied on the board would throw here.
        _w.H.Step(2);
    }

    [Fact]
    public void A_label_follows_its_point_on_screen_and_stays_put_with_its_content_hidden_behind_the_camera()
    {
        GamePlayTemplates.Ensure();
        var label = GameUI.ModHUD.Ins!.Spawn(Assets.Load<SceneObject>(HUDText.TemplatePath)!).GetComponent<HUDText>()!;
        var follow = label.followTargetCom!;
        var rect = label.GetComponent<RectTransform>()!;
        var size = rect.ParentRect!.Size;
        follow.Follow(new Vector3(0.75f, 0.25f, 10f), 1000f);
        // Viewport coordinates are turned into an offset from the centre: 0.75 - 0.5 gives 0.25 of
        // the width. Floor rounds the negative height downward, so -112.5 becomes -113.
        Assert.Equal(new Vector2(MathF.Floor(0.25f * size.X), MathF.Floor(-0.25f * size.Y)), rect.AnchoredPosition);
        Assert.True(follow.goHide!.ActiveSelf);

        // A negative z puts the point behind the camera. Its x and y would place the label at the
        // centre, so the unchanged position shows that they were ignored.
        follow.Follow(new Vector3(0.5f, 0.5f, -3f), 1000f);
        Assert.False(follow.goHide.ActiveSelf);
        Assert.Equal(new Vector2(MathF.Floor(0.25f * size.X), MathF.Floor(-0.25f * size.Y)), rect.AnchoredPosition);

        label.SetRank(3);
        // Plants a marker in the text: setting the same rank again must leave it alone, and a new
        // rank must overwrite it.
        label.RankText!.Value = "x";
        label.SetRank(3);
        Assert.Equal("x", label.RankText.Value);
        label.SetRank(2);
        Assert.Equal("2", label.RankText.Value);
    }

    /// <summary>
    /// Size and colour tags, a line break, a right-to-left override and control characters must all
    /// vanish, leaving the same drawing as the plain name Boss.
    /// </summary>
    [Theory]
    [InlineData("<size=999>Boss</size>")]
    [InlineData("<color=#FF000000>B</color>oss")]
    [InlineData("Bo\nss")]
    [InlineData("\u202EBo\u0007ss\r")]
    public void A_racer_label_draws_a_hostile_name_on_one_line_at_its_own_size(string name)
    {
        GamePlayTemplates.Ensure();
        var template = Assets.Load<SceneObject>(HUDText.TemplatePath)!;
        var target = new SceneObject("Bike").Transform;
        string Drawn(HUDText label)
        {
            var t = label.NameText!;
            // Builds the mesh first, because the layout read below is produced by it.
            t.GetMesh();
            Assert.Equal(1, t.Layout!.LineCount);
            return t.Value + ":" + string.Join(",", t.Layout.Glyphs.Select(g => g.Size + "/" + g.Color.ToHtml(true)));
        }
        var plain = Drawn(HUDText.Spawn(template, target, "Boss")!);
        Assert.Equal(plain, Drawn(HUDText.Spawn(template, target, name)!));
    }
}
