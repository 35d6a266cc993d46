using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A null-backend engine with an event system and one scaled canvas; points are in UI space (y up).</summary>
public sealed class UIFixture : IDisposable
{
    public EngineHarness H { get; }
    public UINode Canvas { get; private set; } = null!;

    public UIFixture(int width = 1280, int height = 720)
    {
        H = new EngineHarness(width: width, height: height);
        H.LoadScene("UI", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            Canvas = UINode.Canvas("Canvas");
        });
        H.Step();
    }

    public NullBackend Backend => (NullBackend)H.Engine.Backend;
    public int ScreenHeight => H.Engine.Backend.ScreenHeight;

    /// <summary>Adds a child of the canvas (or of a parent) and returns its node.</summary>
    public UINode Add(string name, UINode? parent = null) => (parent ?? Canvas).AddChild(name);

    /// <summary>A clickable box at a UI position (centre) and size.</summary>
    public UINode Box(string name, float x, float y, float w = 100, float h = 100, UINode? parent = null) =>
        Add(name, parent).At(0, 0).Pivot(0.5f, 0.5f).Pos(x, y).Size(w, h).Image(Color.White);

    public void Layout() => global::Engine.UI.Canvas.ForceUpdateCanvases();

    private Vector2 Screen(Vector2 ui) => new(ui.X, ScreenHeight - ui.Y);

    public void MoveTo(float x, float y)
    {
        H.MoveMouse(Screen(new Vector2(x, y)));
        H.Step();
    }

    public void Press() { H.Press(Key.Mouse0); H.Step(); }
    public void Release() { H.Release(Key.Mouse0); H.Step(); }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    public void Dispose() => H.Dispose();
}

/// <summary>Writes every pointer event it gets, named after its object, to a shared log.</summary>
public class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly List<string> Log = new();
    public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ".enter");
    public void OnPointerExit(PointerEventData e) => Log.Add(Name + ".exit");
    public void OnPointerDown(PointerEventData e) => Log.Add(Name + ".down");
    public void OnPointerUp(PointerEventData e) => Log.Add(Name + ".up");
    public void OnPointerClick(PointerEventData e) => Log.Add(Name + ".click");
}

/// <summary>An event log that can also be dragged.</summary>
public sealed class DragLog : EventLog, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ".begin");
    public void OnDrag(PointerEventData e) => Log.Add(Name + ".drag");
    public void OnEndDrag(PointerEventData e) => Log.Add(Name + ".end");
}
