/*
 * Exercises small engine helpers: layer masks, angle and timer maths, a half-open range, a label
 * layout, named stopwatches and two components that act when their object wakes or starts. Tests
 * that need logs, frames or scene objects create a HelperWorld first and dispose it at the end.
 * The component tests depend on order, since the settings must be in place before activation or
 * the first frame. The pure maths tests need no world.
 */
using System.Numerics;
using Engine;
using KytUtility;
using Xunit;

namespace Game.Tests.Helpers;

public class EngineUtilityTests
{
    /// <summary>
    /// With bits 3 and 5 set the mask is 40 and the answer is 5. Zero has no bit to report, and
    /// negative masks, including bit 31 alone, also give -1.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, 8)]
    [InlineData(1, 0)]
    [InlineData((1 << 3) | (1 << 5), 5)]
    [InlineData(1 << 30, 30)]
    [InlineData(0, -1)]
    [InlineData(int.MinValue, -1)]
    [InlineData(-1, -1)]
    public void GetLayerIndex_gives_the_highest_set_bit_or_minus_one_with_an_error(int mask, int layer)
    {
        using var w = new HelperWorld();
        Assert.Equal(layer, LayerUtility.GetLayerIndex(mask));
        // The error must appear exactly when the result is -1, so valid masks are checked for
        // silence too.
        Assert.Equal(layer < 0, w.Errors.Contains("获取layermask的序号时出错"));
    }

    [Fact]
    public void Layer_masks_wrap_at_32_and_recursion_reaches_inactive_descendants()
    {
        using var w = new HelperWorld();
        // 33 wraps to 33 - 32 = 1, so both calls give the same mask.
        Assert.Equal(LayerUtility.GetLayerMaskFromIndex(1), LayerUtility.GetLayerMaskFromIndex(33));
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.SetActive(false);
        // The argument is a mask, not an index: 1 << 9 selects layer 9.
        LayerUtility.SetLayerRecursion(root, 1 << 9);
        Assert.Equal(9, child.Layer);
        // A zero mask names no layer, so root keeps layer 9 instead of falling to layer 0.
        LayerUtility.SetLayer(root, 0);
        Assert.Equal(9, root.Layer);
    }

    [Fact]
    public void MoveTowardsAngle_goes_the_short_way_round_per_axis()
    {
        // X goes from 350 up through 360 towards 10, so 5 degrees lead to 355. Y goes down from 10
        // to 5. Z is only 2 away, less than the step, and lands on 92 without overshooting.
        var r = MathUtility.MoveTowardsAngle(new Vector3(350, 10, 90), new Vector3(10, 350, 92), 5);
        Assert.Equal(355, r.X, 3);
        Assert.Equal(5, r.Y, 3);
        Assert.Equal(92, r.Z, 3);
    }

    [Fact]
    public void UniformLerp_grows_its_timer_by_scaled_time_and_holds_at_the_target()
    {
        using var w = new HelperWorld();
        w.Step(1, 0.25f);
        float timer = 0;
        // The call itself advances the timer by the 0.25 s frame, and 0.25 of the 1 s duration
        // gives 2.5 of 10.
        Assert.Equal(2.5f, MathUtility.UniformLerp(0f, 10f, ref timer, 1f), 3);
        Assert.Equal(0.25f, timer, 5);
        timer = 1f;
        Assert.Equal(new Vector3(10, 0, 0), MathUtility.UniformLerp(Vector3.Zero, new Vector3(10, 0, 0), ref timer, 1f));
        Assert.Equal(10f, MathUtility.UniformLerp(0f, 10f, ref timer, 1f));
    }

    [Fact]
    public void RangeFloat_includes_its_minimum_but_not_its_maximum()
    {
        var range = new RangeFloat(2, 4);
        Assert.True(range.InsideRange(2));
        Assert.False(range.InsideRange(4));
        for (int i = 0; i < 200; i++) Assert.InRange(range.Random(), 2f, 4f);
    }

    [Fact]
    public void ShowFPS_scales_its_label_from_a_640_pixel_screen()
    {
        // 720 / 640 = 1.125, which turns 16 into 18, 100 into 112.5 and 20 into 22.5.
        var (rect, size) = new ShowFPS().Layout(720);
        Assert.Equal(18, size);
        Assert.Equal(new Rect(112.5f, 620, 112.5f, 22.5f), rect);
    }

    [Fact]
    public void Stopwatches_log_their_time_and_refuse_unknown_or_doubled_names()
    {
        using var w = new HelperWorld();
        StopWatchUtil.Start("load");
        Assert.Throws<ArgumentException>(() => StopWatchUtil.Start("load"));
        StopWatchUtil.Stop("load");
        Assert.Matches(@"^load : \d+$", w.Logs.Last().Message);
        // The first Stop removed the name, so a second one no longer finds it.
        Assert.Throws<KeyNotFoundException>(() => StopWatchUtil.Stop("load"));
    }

    [Fact]
    public void LoadPrefabOnAwake_instances_its_templates_under_itself_keeping_local_values()
    {
        using var w = new HelperWorld();
        var template = new SceneObject("Lamp");
        template.Transform.Position = new Vector3(1, 0, 0);
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // The holder is inactive while its fields are filled, which delays the component's awake
        // step until SetActive(true). Otherwise it would run with no templates set.
        holder.SetActive(false);
        var loader = holder.AddComponent<LoadPrefabOnAwake>();
        loader._asParent = true;
        loader.Prefabs = [template];
        holder.SetActive(true);
        var lamp = holder.Transform.GetChild(0);
        // The template's (1, 0, 0) is kept as a local position, so under a holder at x = 10 the
        // world x is 11.
        Assert.Equal(new Vector3(11, 0, 0), lamp.Position);

        var empty = new SceneObject("empty");
        empty.AddComponent<LoadPrefabOnAwake>();
        Assert.Equal(0, empty.Transform.ChildCount);
    }
}

public class StaticBatchTests
{
    [Fact]
    public void StaticBatchThis_merges_the_meshes_under_its_object_when_it_starts()
    {
        using var w = new HelperWorld();
        var root = new SceneObject("Scenery");
        var material = Material.Lit(Color.White);
        for (int i = 0; i < 3; i++)
        {
            var r = MeshRenderer.Create("Rock" + i, MeshBuilder.Box(Vector3.One, Color.White), material, root.Transform);
            r.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
        }
        root.AddComponent<StaticBatchThis>();
        w.Step();
        // The source renderers stay in the tree but are switched off, so only enabled ones are
        // counted.
        var enabled = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        Assert.Single(enabled);
        // The one remaining mesh must hold the vertices of three boxes, which proves they were
        // merged and not just hidden.
        Assert.Equal(3 * MeshBuilder.Box(Vector3.One, Color.White).VertexCount, enabled[0].GetComponent<MeshFilter>()!.Mesh!.VertexCount);
    }
}
