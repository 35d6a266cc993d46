/*
 * Sets up a UI scene for focus tests and records what its controls receive. The constructor
 * empties the recorders, chooses TV mode, then builds the UI root and steps a frame. Screen
 * registers a template whose controls carry the recorders, and a test reads the results from the
 * recorders' static lists.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Joystick;
using Joystick.UGUI;

namespace Game.Tests.Focus;

/// <summary>Counts the clicks and presses its control receives.</summary>
public class ClickRecorder : Component, IPointerClickHandler
{
    public static readonly List<string> Clicks = new();
    public void OnPointerClick(PointerEventData e) => Clicks.Add(SceneObject.Name);
}

public class BackRecorder : CancelKeyHandlerBase
{
    public static readonly List<string> Calls = new();
    public override void OnCancel() => Calls.Add(SceneObject.Name);
}

/// <summary>The UI root in TV mode (or not) with screen templates under "UI/Focus/".</summary>
public sealed class FocusFixture : IDisposable
{
    public readonly EngineHarness H = new();

    public FocusFixture(bool tv = true)
    {
        // The lists are static and outlive a fixture, so entries from an earlier test would
        // otherwise count in this one.
        ClickRecorder.Clicks.Clear();
        BackRecorder.Calls.Clear();
        FocusManager.ForceTVMode = tv;
        H.LoadScene("S", _ => { });
        GameUIRoot.Ensure();
        H.Step();
    }

    /// <summary>
    /// Valid only once a fixture has built the UI root; the null check is merely silenced here.
    /// </summary>
    public static FocusManager Manager => FocusManager.Ins!;
    public static FocusItemBase? Current => Manager.CurrentFocusItem;

    /// <summary>A screen with controls at the given anchored positions (name, x, y) and optionally a back handler.</summary>
    public static void Screen(string name, bool backHandler, params (string name, float x, float y)[] controls)
    {
        // Only a factory is registered here; the objects are built when the template is asked for,
        // from the captured arguments.
        Assets.RegisterTemplate("UI/Focus/" + name, () =>
        {
            var root = new SceneObject(name);
            var rt = root.AddComponent<RectTransform>();
            // Anchors from zero to one tie the root's edges to those of its parent.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            foreach (var (cn, x, y) in controls)
            {
                var c = new SceneObject(cn);
                c.Transform.SetParent(root.Transform, false);
                var crt = c.AddComponent<RectTransform>();
                crt.SizeDelta = new Vector2(100, 50);
                crt.AnchoredPosition = new Vector2(x, y);
                c.AddComponent<Image>();
                c.AddComponent<ClickRecorder>();
                c.AddComponent<FocusItemPointerClick>();
                // With backHandler set, a control named "CloseButton" also records cancels, while
                // "Play" records clicks only.
                if (backHandler && cn.StartsWith("Close")) c.AddComponent<BackRecorder>();
            }
            return root;
        });
    }

    public void Tap(Key k) => H.Tap(k);

    public void Dispose()
    {
        // The flag is static, so it is put back for tests that run without this fixture.
        FocusManager.ForceTVMode = false;
        H.Dispose();
    }
}
