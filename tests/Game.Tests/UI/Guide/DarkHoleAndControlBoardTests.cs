/*
 * Checks the DarkHole mask, which darkens the screen around a rectangular hole, and the board on
 * which the player picks a steering mode during the tutorial. The mask tests place a mask on the
 * help layer, call Set with a pixel rectangle and read back the corner points and the mesh. The
 * board test clicks a real button object and watches the setting, the tutorial race and the layer.
 * The static StoryTaskQueue is reset before and after each test, so that no queued step leaks into
 * the next one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.ClientCore;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Tutorial;

public class DarkHoleAndControlBoardTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public DarkHoleAndControlBoardTests()
    {
        StoryTaskQueue.Reset();
        GameUIRoot.Ensure();
        _rig.H.Step();
    }

    public void Dispose()
    {
        StoryTaskQueue.Reset();
        _rig.Dispose();
    }

    private static DarkHole NewMask(Camera? cam)
    {
        var node = UINode.Create("Mask");
        node.Object.Transform.SetParent(ModHelp.Ins!.Transform, false);
        var mask = node.Get<DarkHole>();
        mask.cam = cam;
        return mask;
    }

    /// <summary>
    /// Entries 0 to 3 of verts are the outer frame and 4 to 7 the hole. The pairing is not a plain
    /// shift by four: outer 3 meets hole 6 and outer 2 meets hole 7. Positions count from the
    /// screen centre, so the top right corner of 1280 by 720 is (640, 360).
    /// </summary>
    [Fact]
    public void A_hole_over_the_whole_screen_puts_the_hole_on_the_frame_so_nothing_is_darkened()
    {
        var mask = NewMask(GuideCamera.Ensure());
        mask.Set(new Rect(0, 0, 1280, 720));
        Assert.Equal(mask.verts[0], mask.verts[4]);
        Assert.Equal(mask.verts[1], mask.verts[5]);
        Assert.Equal(mask.verts[3], mask.verts[6]);
        Assert.Equal(mask.verts[2], mask.verts[7]);
        Assert.Equal(new Vector3(640, 360, 0), mask.verts[0]);
        Assert.Equal(new Vector2(1280, 720), mask.cornerScreen);

        // Every triangle of the frame is then flat.
        var mesh = mask.GetMesh();
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.GetVert(mesh.Indices[i]).Position;
            var b = mesh.GetVert(mesh.Indices[i + 1]).Position;
            var c = mesh.GetVert(mesh.Indices[i + 2]).Position;
            // The length of the cross product is twice the triangle's area, so zero means that it
            // covers nothing.
            Assert.Equal(0f, Vector3.Cross(b - a, c - a).Length(), 0.01f);
        }
    }

    [Fact]
    public void A_hole_inside_the_view_fades_in_over_its_soft_edge_and_one_at_the_view_edge_keeps_no_band_there()
    {
        var mask = NewMask(GuideCamera.Ensure());
        mask.Color = Color.Black;
        // The hole is centred on the screen, which puts its lower left corner, verts[6], at (-100,
        // -100).
        mask.Set(new Rect(540, 260, 200, 200));
        var mesh = mask.GetMesh();
        var verts = Enumerable.Range(0, mesh.VertexCount).Select(mesh.GetVert).ToList();
        // Hole corners are clear, the frame a feather's width outside them is at full darkness.
        Assert.Contains(verts, v => v.Position == mask.verts[6] && v.Color.A == 0f);
        Assert.Contains(verts, v => v.Position == mask.verts[6] - new Vector3(mask.Feather, mask.Feather, 0) && v.Color.A == mask.Alpha);
        // The mask colour is black, so a reddish, mostly opaque vertex can't come from the
        // darkening itself.
        Assert.Contains(verts, v => v.Color.R > 0.9f && v.Color.G < 0.6f && v.Color.A > 0.5f);

        // This hole starts at x = 0, on the left edge of the view. A soft edge there would reach
        // beyond the frame's left side, verts[3].X, so no vertex may lie further left.
        mask.Set(new Rect(0, 260, 200, 200));
        mesh = mask.GetMesh();
        verts = Enumerable.Range(0, mesh.VertexCount).Select(mesh.GetVert).ToList();
        Assert.DoesNotContain(verts, v => v.Position.X < mask.verts[3].X - 0.01f);
    }

    [Fact]
    public void Without_a_camera_every_set_logs_and_leaves_the_mesh_as_it_was()
    {
        var mask = NewMask(null);
        // The copy is needed: the same array on both sides of the comparison would be equal
        // whatever Set did.
        var before = (Vector3[])mask.verts.Clone();
        mask.Set(new Rect(10, 10, 50, 50));
        mask.SetByWorld(Vector3.Zero, new Vector2(50, 50));
        Assert.True(_rig.Logged("camera is null ,darkhole will be disable!"));
        Assert.Equal(before, mask.verts);
    }

    [Theory]
    [InlineData("BtnMode", GameControlMode.Btn)]
    [InlineData("GravityMode", GameControlMode.GravitySwipe)]
    public void Either_steering_choice_is_stored_before_the_board_leaves_and_lets_the_tutorial_race_go_on(string button, GameControlMode mode)
    {
        GameClient.Client.Guide.InitInfo("");
        var race = (StoryGuide_1_Game)GameClient.Client.Guide.GuideDic[1];
        var setting = GameClient.Client.User.UserInfo.Setting ??= new SettingInfo();
        // Starts from a mode that neither case picks, so each button makes a real change.
        setting.ControlMode = GameControlMode.RemoteControl;
        bool onScreenWhenStored = false;
        // Looks at the layer at the moment the mode changes, which proves that the board was still
        // on top then; checking after the click would be too late.
        setting.OnControlModeChange += _ => onScreenWhenStored = ModHelp.Ins!.TopGroup?.Find<GuideControlSettingBoard>() is not null;

        GuideControlSettingBoard.Show();
        Assert.NotNull(SceneObject.Find("UI/Modules/Help/Group/DialogBlackBG(Clone)"));
        var target = SceneObject.Find("UI/Modules/Help/Group/GuideControlSettingBoard(Clone)/Panel/" + button)!;
        HelpOnClick.SendOnClick(target);

        Assert.Equal(mode, setting.ControlMode);
        Assert.True(onScreenWhenStored);
        Assert.True(race.GoNext);
        Assert.Null(ModHelp.Ins!.TopGroup);
    }
}
