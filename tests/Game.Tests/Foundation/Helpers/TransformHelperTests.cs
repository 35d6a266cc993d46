/*
 * Tests helpers that search, scale, reparent and create transforms, and one that instances a
 * registered template. Each test builds a small hierarchy in a HelperWorld and calls the helper
 * directly, without stepping frames. The difference between local and world (lossy) scale carries
 * most of the scale checks. The search tests depend on which branches are inactive at the time of
 * the call.
 */
using System.Numerics;
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Helpers;

public class TransformHelperTests
{
    [Fact]
    public void CounteractLocalScale_cancels_every_ancestor_scale()
    {
        using var w = new HelperWorld();
        var root = new SceneObject("root").Transform;
        Assert.Equal(Vector3.One, root.CounteractLocalScale());

        root.LocalScale = new Vector3(2, 1, 1);
        var mid = new SceneObject("mid").Transform;
        mid.SetParent(root, false);
        mid.LocalScale = new Vector3(1, 4, 1);
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(mid, false);
        leaf.LocalScale = new Vector3(3, 3, 3);

        // The ancestors multiply to (2, 4, 1), whose inverse per axis is (0.5, 0.25, 1). The
        // leaf's own scale of 3 is replaced, not included.
        Assert.Equal(new Vector3(0.5f, 0.25f, 1), leaf.CounteractLocalScale());
        // The method both returns the value and writes it to the transform.
        Assert.Equal(new Vector3(0.5f, 0.25f, 1), leaf.LocalScale);
        Assert.Equal(Vector3.One, leaf.LossyScale);
    }

    [Fact]
    public void FindOrCreate_makes_a_reset_child_once_and_finds_it_after()
    {
        using var w = new HelperWorld();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var made = parent.FindOrCreate("Slot");
        Assert.Same(parent, made.Parent);
        // The child sits at local zero and so follows the parent at x = 5, not the world origin.
        Assert.Equal(Vector3.Zero, made.LocalPosition);
        Assert.Same(made, parent.FindOrCreate("Slot"));
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void Searches_skip_inactive_branches_and_child_activation_stops_at_direct_children()
    {
        using var w = new HelperWorld();
        var root = new SceneObject("Root").Transform;
        var hidden = new SceneObject("Hidden").Transform;
        hidden.SetParent(root, false);
        var inner = new SceneObject("WheelFront").Transform;
        inner.SetParent(hidden, false);
        var shown = new SceneObject("Shown").Transform;
        shown.SetParent(root, false);
        var wheel = new SceneObject("WheelBack").Transform;
        wheel.SetParent(shown, false);
        // Only Hidden is switched off. WheelFront below it stays active itself, yet the searches
        // must not enter the branch.
        hidden.SceneObject.SetActive(false);

        // The search includes the transform it starts from.
        Assert.Same(root, root.FindInAllChild("Root"));
        Assert.Null(root.FindInAllChild("WheelFront"));
        // The fuzzy search matches part of a name and is case-sensitive. WheelFront also contains
        // the text but lies in the inactive branch, so WheelBack is found.
        Assert.Same(wheel, root.FindInAllChildFuzzy("Wheel"));
        Assert.Null(root.FindInAllChildFuzzy("wheel"));

        // The wheel is a grandchild of root, so it shows how deep SetAllChildActive reaches:
        // Hidden is switched on and the wheel stays off.
        wheel.SceneObject.SetActive(false);
        root.SetAllChildActive(true);
        Assert.True(hidden.SceneObject.ActiveSelf);
        Assert.False(wheel.SceneObject.ActiveSelf);
        Assert.True(root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SetGameObjectParent_keeps_the_world_scale_only_when_asked()
    {
        using var w = new HelperWorld();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Position = new Vector3(1, 2, 3);
        var keep = new SceneObject("keep");
        keep.Transform.Position = new Vector3(9, 9, 9);
        // Under a parent scaled by 2 the local scale must become 0.5 for a world scale of 1. The
        // object also moves to the parent's position and loses its own (9, 9, 9).
        keep.SetGameObjectParent(parent, lossyScaleOne: true);
        Assert.Equal(Vector3.One, keep.Transform.LossyScale);
        Assert.Equal(new Vector3(1, 2, 3), keep.Transform.Position);

        var reset = new SceneObject("reset");
        // Without the flag the local scale is reset to 1, so the parent's factor of 2 shows in the
        // world scale.
        reset.SetGameObjectParent(parent);
        Assert.Equal(Vector3.One, reset.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 2), reset.Transform.LossyScale);
    }
}

public class TemplateInstanceTests
{
    [Fact]
    public void LoadAndIns_instances_a_template_by_path_and_makes_nothing_for_a_missing_one()
    {
        using var w = new HelperWorld();
        // Templates are registered as factories under a path, and the lookup must use that same
        // path.
        w.Harness.Engine.Resources.RegisterTemplate("Test/Lamp", () => new SceneObject("Lamp"));
        var lamp = GameObjectUtility.LoadAndIns("Test/Lamp", new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.NotNull(lamp);
        // The suffix shows that an instance was made from the template rather than the template
        // itself being handed out.
        Assert.Equal("Lamp(Clone)", lamp!.Name);
        Assert.Equal(new Vector3(1, 2, 3), lamp.Transform.Position);
        Assert.Null(GameObjectUtility.LoadAndIns("Test/Missing"));
    }
}
