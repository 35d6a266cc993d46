/*
 * Tests small UI parts: digit helpers, number images, the mask bar, screen-share layout, tutorial
 * clicks, press effects and the model showcase. The constructor loads a scene and registers the
 * common screens with the engine, and each test builds the few objects it needs. Animations are
 * driven by stepping the engine's time rather than by waiting.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Joystick;
using Xunit;

namespace Game.Tests.CommonUI;

public sealed class WidgetTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public WidgetTests()
    {
        _h.LoadScene("S", _ => { });
        GameUI.CommonScreens.Register(_h.Engine.Resources);
    }

    public void Dispose()
    {
        // These flags are static and outlive the engine, so they are reset here for the tests that
        // follow.
        FocusManager.ForceTVMode = false;
        HelpOnClick.CanPreseveHelpClick = HelpOnClick.PreserveHelpClick = false;
        _h.Dispose();
    }

    /// <summary>
    /// Zero still counts as one digit. int.MinValue is the edge case: it has ten digits, but its
    /// positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-45, 2)]
    [InlineData(100, 3)]
    [InlineData(int.MinValue, 10)]
    public void Length_counts_decimal_digits_without_the_sign(int n, int length) => Assert.Equal(length, n.Length());

    /// <summary>
    /// Index 3 of 4096 is 6, and index 7 lies past the end and gives that last digit too. A
    /// negative number keeps its sign on the digit, so -45 starts with -4.
    /// </summary>
    [Theory]
    [InlineData(4096, 0, 4)]
    [InlineData(4096, 3, 6)]
    [InlineData(4096, 7, 6)]
    [InlineData(-45, 0, -4)]
    public void ValueOf_gives_the_digit_from_the_front_and_the_last_one_past_the_end(int n, int index, int digit) =>
        Assert.Equal(digit, n.ValueOf(index));

    private static Image Img(string name) => new SceneObject(name).AddComponent<Image>();

    /// <summary>
    /// 10 is the first number that needs two images. The single image and the tens and units pair
    /// are not shown together.
    /// </summary>
    [Theory]
    [InlineData(7, true, null, null)]
    [InlineData(10, false, "Text_White_1", "Text_White_0")]
    [InlineData(99, false, "Text_White_9", "Text_White_9")]
    public void A_number_shows_one_digit_image_or_tens_and_units(int n, bool single, string? tens, string? units)
    {
        var t = new ImgTxt { Single = Img("S"), Decade = Img("D"), Unit = Img("U") };
        t.SetTxt(n, NumPicType.White);
        Assert.Equal(single, t.Single.SceneObject.ActiveSelf);
        Assert.Equal(!single, t.Decade.SceneObject.ActiveSelf);
        Assert.Equal(!single, t.Unit.SceneObject.ActiveSelf);
        if (single) Assert.Equal("Text_White_7", t.Single.Sprite!.Name);
        else Assert.Equal((tens, units), (t.Decade.Sprite!.Name, t.Unit.Sprite!.Name));
    }

    [Fact]
    public void A_mask_bar_animates_to_its_share_of_the_width_in_game_time_and_a_zero_time_does_nothing()
    {
        var bar = UINode.Canvas("C").AddChild("Bar").Size(100, 20).Get<MaskBar>();
        _h.Step();
        // A zero duration is ignored rather than treated as a jump to the end, so the width stays
        // 100.
        bar.SetValue(0.5f, 0f);
        _h.Step(5);
        Assert.Equal(100f, bar.rectTransform!.SizeDelta.X);

        bar.SetValue(0.5f, 1f);
        _h.StepSeconds(0.5f);
        // Halfway from 100 to 50 is 75; the range leaves room for the frame on which the animation
        // starts.
        Assert.InRange(bar.rectTransform.SizeDelta.X, 70f, 80f);
        _h.StepSeconds(1f);
        Assert.Equal(50f, bar.rectTransform.SizeDelta.X, 3);
        Assert.Equal(20f, bar.rectTransform.SizeDelta.Y);
    }

    [Fact]
    public void A_rectangle_placed_by_screen_shares_centres_and_fills_the_screen()
    {
        var o = UINode.Canvas("C").AddChild("Full").Object;
        // Kept inactive while the shares are set, so that the copy is activated with its values
        // already in place.
        o.SetActive(false);
        var adapt = o.AddComponent<ResolutionAdapt>();
        adapt.PosPercent = new Vector2(0.5f, 0.5f);
        adapt.SizePercent = new Vector2(1f, 1f);
        var copy = EngineObject.Instantiate(o, o.Transform.Parent);
        copy.SetActive(true);
        var rt = copy.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        // A share of 1 in both directions gives the full 1280 by 720. With the anchors at the
        // centre, a position share of 0.5 is an offset of zero.
        Assert.Equal(new Vector2(1280, 720), rt.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.AnchorMin);
    }

    [Fact]
    public void A_tutorial_target_in_TV_mode_answers_the_confirm_key_unless_both_hold_flags_are_set()
    {
        FocusManager.ForceTVMode = true;
        new SceneObject("Focus").AddComponent<FocusManager>();
        int clicks = 0;
        var target = new SceneObject("Target").AddComponent<HelpOnClick>();
        target.ActClick = () => clicks++;
        _h.Step();
        Assert.True(FocusManager.TVMode);

        _h.Tap(Key.Return);
        Assert.Equal(1, clicks);

        // With both flags set the confirm key no longer clicks the target, but SendOnClick still
        // reaches it, so the count goes from 1 to 2.
        HelpOnClick.CanPreseveHelpClick = HelpOnClick.PreserveHelpClick = true;
        _h.Tap(Key.Return);
        Assert.Equal(1, clicks);
        HelpOnClick.SendOnClick(target.SceneObject);
        Assert.Equal(2, clicks);

        // Clear drops the stored action, so a further send is harmless and the count stays at 2.
        target.Clear();
        HelpOnClick.SendOnClick(target.SceneObject);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_effect_hides_its_pressed_objects_when_the_pointer_leaves_as_when_it_is_released()
    {
        var o = new SceneObject("Btn");
        // The button stays inactive until its list is filled; activating it must then hide the
        // listed object.
        o.SetActive(false);
        var shown = new SceneObject("Glow");
        var effect = o.AddComponent<BtnPressEffect>();
        effect.objList.Add(shown);
        o.SetActive(true);
        Assert.False(shown.ActiveSelf);

        effect.OnPointerDown(new PointerEventData(null));
        Assert.True(shown.ActiveSelf);
        // Leaving without a release must hide the glow as well, or it would stay lit after the
        // pointer has been dragged off the button.
        effect.OnPointerExit(new PointerEventData(null));
        Assert.False(shown.ActiveSelf);
        effect.OnPointerDown(new PointerEventData(null));
        effect.OnPointerUp(new PointerEventData(null));
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_background_switches_the_showcase_off_when_shown()
    {
        var show = new SceneObject("Show").AddComponent<ModelShow>();
        show.Camera = new SceneObject("ShowCamera").AddComponent<Camera>();
        // The UI root has to exist before the common menu can cover the screen with the
        // background.
        GameUIRoot.Ensure();
        CommonScreens.Menu.Cover([UICommonItem.BG], "", false);
        // The camera is switched off as part of the Cover call; no frame is stepped in between.
        Assert.False(show.Camera.Enabled);
    }
}
