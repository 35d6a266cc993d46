/*
 * Builds its whole interface in code: Build makes the canvas and three panels by nested UINode
 * callbacks, each placing one widget and then wiring its components. Widgets with moving parts
 * follow one order: children are created first, then found by name and handed to the Toggle,
 * Slider or InputField. The list panel joins three pieces: BuildCell makes a hidden row,
 * GalleryList answers the scroller's questions about count, size and content, and GalleryCell
 * writes the row's text. With the bench word Build leaves early for BuildBench, whose FpsMeter
 * measures the run and prints on quit.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Galleries;

/// <summary>
/// Every UI control on one screen, for screenshots (--scene UIGallery). With the extra word "--bench" it shows
/// 300 widgets with text instead and prints the frames per second when it quits.
/// </summary>
public sealed class UIGallery : IGalleryScene
{
    public string Name => "UIGallery";

    /// <summary>
    /// The alpha of 0.92 lets a little of the canvas background show through the panels.
    /// </summary>
    private static readonly Color Navy = Color.Html("#141B2D").WithAlpha(0.92f);
    private static readonly Color Inner = Color.Html("#1F2A44");
    private static readonly Color Orange = Color.Html("#FF7A1A");
    private static readonly Color Gold = Color.Html("#FFC629");
    private static readonly Color Green = Color.Html("#2EBD59");
    private static readonly Color Grey = Color.Html("#5B6478");
    private static readonly Color Red = Color.Html("#E5484D");
    private static readonly Color Cyan = Color.Html("#3CC8F0");
    private static readonly Color Secondary = Color.Html("#AEB7C8");

    public void Build(GameEngine engine, Scene scene)
    {
        // Created ahead of the bench check, so the gallery and the bench screen both get an event
        // system.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        if (engine.Options.Extra.Contains("--bench")) { BuildBench(engine); return; }
        var atlas = DefaultAtlas.Atlas;
        var root = UINode.Canvas("GalleryCanvas");
        root.Child("Background", n => n.Stretch().Image(Color.Html("#0C1120")));
        // Positions count from the anchor given to At, with y pointing up, so an offset from the
        // top edge is negative: -24 is 24 units below the top.
        root.Child("Title", n => n.At(0.5f, 1).Pos(0, -24).Size(1200, 56)
            .Text("界面控件 UI Gallery — <color=#FF7A1A>橙色</color> <color=#FFC629>Gold</color> <color=cyan>Cyan</color> <b>Bold</b> <size=28>大</size>", 36)
            .Add<Outline>(o => { o.EffectColor = new Color(0, 0, 0, 0.8f); o.EffectDistance = new Vector2(2, 2); }));

        // Left column: panels, buttons, toggles, slider, input.
        root.Child("Controls", panel =>
        {
            // The three panels stand in a row with gaps of 20: this one covers x 24 to 424, the
            // next starts at 444 and ends at 844, and the list starts at 864. A change of width
            // here means moving the panels to its right.
            panel.At(0, 1).Pos(24, -96).Size(400, 600).Image(atlas.GetSprite("Panel"), Navy);
            panel.Child("Heading", n => n.At(0.5f, 1).Pos(0, -12).Size(380, 36).Text("按钮与开关 Buttons", 28, color: Orange));
            // Two buttons fill a line of the panel: 20 to 190 and 210 to 380, which leaves 20
            // units free at either side of the 400 wide panel.
            panel.Child("Confirm", n => n.At(0, 1).Pos(20, -64).Size(170, 56).Image(atlas.GetSprite("Button"), Green).Button()
                .Child("Label", l => l.Stretch().Text("确定 OK", 22)));
            panel.Child("Cancel", n => n.At(0, 1).Pos(210, -64).Size(170, 56).Image(atlas.GetSprite("Button"), Grey).Button()
                .Child("Label", l => l.Stretch().Text("取消 Cancel", 22)));
            panel.Child("Locked", n =>
            {
                n.At(0, 1).Pos(20, -132).Size(170, 56).Image(atlas.GetSprite("Button"), Red).Button()
                    .Child("Label", l => l.Stretch().Text("锁定 Locked", 22));
                // Only the image's material changes here. The button's Interactable flag is not
                // touched, unlike the Disabled button next to it, so the two show different ways
                // to look unavailable. The lookup by name must find the grey shader, since its
                // result is used without a null check.
                n.Get<Image>().Material = new UIMaterial(UIShader.Find(UIShader.GreyName)!);
            });
            panel.Child("Disabled", n =>
            {
                n.At(0, 1).Pos(210, -132).Size(170, 56).Image(atlas.GetSprite("Button"), Cyan).Button()
                    .Child("Label", l => l.Stretch().Text("Disabled", 22, color: Color.Html("#6B7385")));
                // The label's dim colour is chosen by hand above; this flag is what turns the
                // button off.
                n.Get<Button>().Interactable = false;
            });
            // The group sits on an object of its own, and the three tabs are its siblings rather
            // than its children. They belong to it only through the Group assignment below.
            var group = panel.AddChild("Tabs").At(0, 1).Pos(20, -204).Size(360, 48).Add<ToggleGroup>().Get<ToggleGroup>();
            string[] tabs = { "金币", "钻石", "体力" };
            for (int i = 0; i < 3; i++)
            {
                // A C# for loop has one i for all its passes, so the lambdas capture this copy
                // instead. A lambda run after the loop would otherwise see i as 3 and index past
                // the end of tabs.
                int k = i;
                panel.Child("Tab" + i, n =>
                {
                    // Left edges fall at 20, 144 and 268. With a width of 112 that leaves gaps of
                    // 12, and the last tab ends at 380.
                    n.At(0, 1).Pos(20 + k * 124, -204).Size(112, 48).Image(atlas.GetSprite("Button"), Inner);
                    n.Child("On", on => on.Stretch().Image(atlas.GetSprite("Button"), Orange));
                    n.Child("Label", l => l.Stretch().Text(tabs[k], 22));
                    var t = n.Get<Toggle>();
                    // The child must already exist and its name must match exactly, because a
                    // failed Find would be dereferenced here. The toggle uses this orange image to
                    // show its state over the darker one beneath.
                    t.Graphic = n.Object.Transform.Find("On")!.SceneObject.GetComponent<Image>();
                    t.Group = group;
                    // Assigned after the graphic and the group, so both are in place when the
                    // state is set. Just the first tab starts on, which suits a group where one
                    // choice holds at a time.
                    t.IsOn = k == 0;
                });
            }
            panel.Child("Check", n =>
            {
                n.At(0, 1).Pos(20, -268).Size(40, 40).Image(atlas.GetSprite("Button"), Inner);
                n.Child("Mark", m => m.Stretch(6, 6, 6, 6).Image(atlas.GetSprite("Check"), Gold));
                var t = n.Get<Toggle>();
                t.Graphic = n.Object.Transform.Find("Mark")!.SceneObject.GetComponent<Image>();
                t.IsOn = true;
            });
            // A separate object beside the toggle, not a child of it. It starts at 72, which is
            // the box's left edge 20 plus its width 40 and a gap of 12.
            panel.Child("CheckLabel", n => n.At(0, 1).Pos(72, -268).Size(300, 40).Text("声音 Sound on", 22, TextAnchor.MiddleLeft));
            panel.Child("Slider", n =>
            {
                n.At(0, 1).Pos(20, -336).Size(360, 24).Image(atlas.GetSprite("Button"), Inner);
                n.Child("Fill", f => f.Stretch().Image(atlas.GetSprite("Button"), Orange));
                n.Child("Handle", h => h.Size(36, 36).Image(atlas.GetSprite("Circle"), Color.White));
                var s = n.Get<Slider>();
                s.FillRect = n.Object.Transform.Find("Fill")!.SceneObject.GetComponent<RectTransform>();
                s.HandleRect = n.Object.Transform.Find("Handle")!.SceneObject.GetComponent<RectTransform>();
                // The range and the whole-number rule are set before the value, so 65 is assigned
                // on a scale that already reaches 100.
                s.MaxValue = 100;
                s.WholeNumbers = true;
                s.Value = 65;
            });
            panel.Child("Input", n =>
            {
                // The placeholder and the typed text are two children with the same inset of 14 at
                // the left and right, so the words stay in the same place when one gives way to
                // the other.
                n.At(0, 1).Pos(20, -388).Size(360, 52).Image(atlas.GetSprite("Button"), Inner);
                n.Child("Placeholder", p => p.Stretch(14, 0, 14, 0).Text("输入昵称 Nickname", 22, TextAnchor.MiddleLeft, Color.Html("#6B7385")));
                n.Child("Text", p => p.Stretch(14, 0, 14, 0).Text("", 22, TextAnchor.MiddleLeft));
                var f = n.Get<InputField>();
                f.TextComponent = n.Object.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
                f.Placeholder = n.Object.Transform.Find("Placeholder")!.SceneObject.GetComponent<Text>();
                f.CharacterLimit = 12;
            });
            panel.Child("Password", n =>
            {
                n.At(0, 1).Pos(20, -452).Size(360, 52).Image(atlas.GetSprite("Button"), Inner);
                n.Child("Text", p => p.Stretch(14, 0, 14, 0).Text("", 22, TextAnchor.MiddleLeft));
                var f = n.Get<InputField>();
                f.TextComponent = n.Object.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
                // The content type is set before the value, so the field already knows it holds a
                // password when the sample text arrives.
                f.ContentType = ContentType.Password;
                f.Value = "secret";
            });
            panel.Child("Wrapped", n => n.At(0, 1).Pos(20, -516).Size(360, 72)
                .Text("长文本会自动换行：Long texts wrap inside their rectangle and keep <color=#3CC8F0>colours</color>.", 18, TextAnchor.UpperLeft, Secondary));
        });

        // Middle column: image kinds and radial fills.
        root.Child("Images", panel =>
        {
            panel.At(0, 1).Pos(444, -96).Size(400, 600).Image(atlas.GetSprite("Panel"), Navy);
            panel.Child("Heading", n => n.At(0.5f, 1).Pos(0, -12).Size(380, 36).Text("图像 Images", 28, color: Orange));
            // Each string serves twice, as the name of the child and as the name of the sprite in
            // the atlas, so a new entry needs a sprite of that name. Four icons of 72 at steps of
            // 92 end at x 372; a fifth would pass the panel's edge at 400.
            string[] icons = { "Coin", "Diamond", "Bolt", "Star" };
            for (int i = 0; i < icons.Length; i++)
            {
                int k = i;
                panel.Child(icons[k], n => n.At(0, 1).Pos(24 + k * 92, -60).Size(72, 72).Image(atlas.GetSprite(icons[k])));
            }
            // Read in step with the methods array: index 1, for example, gives a Radial180 fill at
            // 0.6, labelled 60%. Both arrays need an entry for each pass of the loop.
            float[] fills = { 0.25f, 0.6f, 0.9f };
            FillMethod[] methods = { FillMethod.Radial90, FillMethod.Radial180, FillMethod.Radial360 };
            for (int i = 0; i < 3; i++)
            {
                int k = i;
                panel.Child("Radial" + k, n =>
                {
                    n.At(0, 1).Pos(24 + k * 124, -150).Size(100, 100).Image(atlas.GetSprite("Circle"), Inner);
                    n.Child("Fill", f =>
                    {
                        f.Stretch().Image(atlas.GetSprite("Circle"), k == 2 ? Cyan : Orange, ImageType.Filled);
                        var img = f.Get<Image>();
                        img.FillMethod = methods[k];
                        img.FillAmount = fills[k];
                        // The full circle starts from the top side, while the quarter and half
                        // fills start from the bottom left corner.
                        img.FillOrigin = methods[k] == FillMethod.Radial360 ? FillOrigin.SideTop : FillOrigin.BottomLeft;
                    });
                    n.Child("Pct", l => l.Stretch().Text($"{fills[k] * 100:0}%", 22).Add<Shadow>(s => s.EffectDistance = new Vector2(2, -2)));
                });
            }
            panel.Child("Bar", n =>
            {
                n.At(0, 1).Pos(24, -276).Size(352, 28).Image(atlas.GetSprite("Button"), Inner);
                n.Child("Fill", f =>
                {
                    f.Stretch().Image(atlas.GetSprite("White"), Gold, ImageType.Filled);
                    f.Get<Image>().FillMethod = FillMethod.Horizontal;
                    f.Get<Image>().FillAmount = 0.7f;
                });
            });
            panel.Child("Sliced", n => n.At(0, 1).Pos(24, -324).Size(170, 90).Image(atlas.GetSprite("Panel"), Green)
                .Child("L", l => l.Stretch().Text("九宫格 Sliced", 18)));
            panel.Child("Tiled", n => n.At(0, 1).Pos(206, -324).Size(170, 90).Image(atlas.GetSprite("Star"), null, ImageType.Tiled));
            panel.Child("Raw", n =>
            {
                // Dividing by 63, the last index, makes the colours reach both ends: pixel (0, 0)
                // has no red or blue, and pixel (63, 63) has both at 1. Apply follows once all the
                // pixels are set.
                var tex = new Texture2D(64, 64, "Gradient");
                for (int y = 0; y < 64; y++)
                    for (int x = 0; x < 64; x++) tex.SetPixel(x, y, new Color(x / 63f, 0.3f, y / 63f));
                tex.Apply();
                n.At(0, 1).Pos(24, -430).Size(110, 52).Add<RawImage>(r => r.Texture = tex);
            });
            panel.Child("RenderTarget", n => n.At(0, 1).Pos(24, -488).Size(110, 52).Add<RawImage>(r => r.RenderTexture = SpinningBox()));
            panel.Child("Clipped", n =>
            {
                // The picture is larger than its frame on every side, so the mask has something to
                // cut: it overhangs by 40 at the left, 34 at the right, and 30 at the top and
                // bottom.
                n.At(0, 1).Pos(150, -430).Size(226, 110).Image(Inner).Mask();
                n.Child("Big", b => b.At(0, 1).Pos(-40, 30).Size(300, 170).Image(atlas.GetSprite("Diamond")));
            });
            panel.Child("Digits", n =>
            {
                // Control of the children's size is switched off, so the digits keep their own 26
                // by 40. Ten of them with nine gaps of 4 take 296 of the 352 units.
                n.At(0, 1).Pos(24, -556).Size(352, 40).Add<HorizontalLayoutGroup>(h => { h.Spacing = 4; h.ChildControlWidth = false; h.ChildControlHeight = false; });
                for (int d = 0; d <= 9; d++)
                {
                    int k = d;
                    n.Child("D" + k, x => x.Size(26, 40).Image(atlas.GetSprite("Digit" + k), Gold));
                }
            });
        });

        // Right column: a recycling list inside a scroll view.
        root.Child("List", panel =>
        {
            panel.At(0, 1).Pos(864, -96).Size(392, 600).Image(atlas.GetSprite("Panel"), Navy);
            panel.Child("Heading", n => n.At(0.5f, 1).Pos(0, -12).Size(372, 36).Text("列表 Recycling list", 28, color: Orange));
            var cellTemplate = BuildCell();
            panel.Child("Scroller", n =>
            {
                n.At(0, 1).Pos(16, -60).Size(360, 524).Image(Inner).Mask();
                // The scroller's spacing, its padding and the source's template are all set before
                // ReloadData, because the source needs its template as soon as it is asked for a
                // cell. A row and its gap take 66 units, so about eight rows fill the 524 high
                // window out of the thousand.
                var s = n.Get<RecyclingScroller>();
                s.Spacing = 6;
                s.PaddingStart = 6;
                var source = n.Get<GalleryList>();
                source.Template = cellTemplate;
                s.Delegate = source;
                s.ReloadData();
            });
        });
    }

    /// <summary>A camera drawing a turning box into a texture, for the raw image that shows render targets.</summary>
    private static RenderTexture SpinningBox()
    {
        // Exactly twice the 110 by 52 of the raw image that shows it, so the picture keeps its
        // proportions.
        var target = new RenderTexture(220, 104);
        var cam = new SceneObject("PreviewCamera").AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Html("#1F2A44");
        cam.Transform.Position = new Vector3(0, 0, -1.9f);
        // The unlit shader lets the box show its orange without any light in the scene.
        var box = MeshRenderer.Create("PreviewBox", MeshBuilder.Box(Vector3.One, Orange), new Material(BuiltinShaders.Unlit));
        box.Transform.EulerAngles = new Vector3(25, 40, 0);
        box.SceneObject.AddComponent<Spin>();
        return target;
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// A quarter turn per second whatever the frame rate, so a full turn takes four seconds.
        /// Turning about the world's vertical axis keeps the tilt set in SpinningBox; turning about
        /// the box's own axis would spin it around the tilted one.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 90 * GameTime.DeltaTime, 0), Space.World);
    }

    /// <summary>
    /// Makes the row that the scroller is given as its template. The child name "Label" is what
    /// GalleryCell.Bind looks for, and the height of 60 has to agree with
    /// GalleryList.GetCellViewSize.
    /// </summary>
    private static ListCellView BuildCell()
    {
        var template = UINode.Create("Row");
        template.Size(360, 60).Image(DefaultAtlas.Get("Button"), Color.Html("#2A3859"));
        template.Child("Icon", i => i.At(0, 0.5f).Pos(10, 0).Size(44, 44).Image(DefaultAtlas.Get("Coin")));
        template.Child("Label", l => l.Stretch(64, 0, 10, 0).Text("", 22, TextAnchor.MiddleLeft));
        template.Add<GalleryCell>();
        // Switched off so that the template does not appear as a stray row of its own.
        template.Object.SetActive(false);
        return template.Get<GalleryCell>();
    }

    private static void BuildBench(GameEngine engine)
    {
        // A target this high keeps the frame limit from deciding the result, so the measured rate
        // reflects the cost of the widgets.
        engine.Time.TargetFrameRate = 10_000;
        var atlas = DefaultAtlas.Atlas;
        var root = UINode.Canvas("BenchCanvas");
        root.Child("Background", n => n.Stretch().Image(Color.Html("#0C1120")));
        // 150 buttons, each an image and a text: 300 widgets.
        for (int i = 0; i < 150; i++)
        {
            // Ten columns by fifteen rows. Button 37, for example, is column 7 of row 3 and lands
            // at x 897, y -149. The steps of 127 and 47 leave gaps of 7 and 5 around a 120 by 42
            // button.
            int col = i % 10, row = i / 10;
            int k = i;
            root.Child("Cell" + i, n => n.At(0, 1).Pos(8 + col * 127, -8 - row * 47).Size(120, 42)
                .Image(atlas.GetSprite("Button"), k % 3 == 0 ? Color.Html("#2EBD59") : Color.Html("#1F2A44")).Button()
                .Child("Label", l => l.Stretch().Text($"按钮 {k} <color=#FFC629>★</color>", 18)));
        }
        new SceneObject("FpsMeter").AddComponent<FpsMeter>();
    }

    /// <summary>Prints the frames per second of the run, leaving out the first 60 frames of warm-up.</summary>
    private sealed class FpsMeter : Component
    {
        private readonly Stopwatch _clock = new();
        private int _frames;

        protected override void Update()
        {
            // Frame 60 starts the clock and is not counted itself, so frames and elapsed time
            // cover the same span: quitting after frame 660 gives 600 frames. The meter must be
            // alive on frame 60, since no other frame starts the clock.
            if (GameTime.FrameCount == 60) _clock.Start();
            else if (_clock.IsRunning) _frames++;
        }

        protected override void OnApplicationQuit()
        {
            // A run that ends before frame 61 has nothing to divide and prints nothing.
            if (_frames > 0) Console.WriteLine($"UI bench: {_frames / _clock.Elapsed.TotalSeconds:0} FPS over {_frames} frames");
        }
    }
}

/// <summary>A row of the gallery's recycling list.</summary>
public sealed class GalleryCell : ListCellView
{
    /// <summary>
    /// Rows are counted from zero but shown from one, so index 0 reads as row 1. The text is
    /// replaced as a whole, which leaves nothing behind from a row the same cell showed earlier. A
    /// row without a "Label" child is left as it is.
    /// </summary>
    public void Bind(int index)
    {
        var label = Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (label is not null) label.Value = $"第 {index + 1} 行 Row <color=#FFC629>{index + 1}</color>";
    }
}

/// <summary>The gallery list's data: a thousand rows.</summary>
public sealed class GalleryList : Component, IListDataSource
{
    /// <summary>
    /// Must be set before the scroller first asks for a cell; GetCellView uses it without a check.
    /// </summary>
    public ListCellView? Template;

    public int GetNumberOfCells(RecyclingScroller scroller) => 1000;
    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => 60;

    /// <summary>
    /// The row's content follows dataIndex, the position in the data. A cell handed out by the
    /// scroller may have shown another row before, so it is bound on every request. The cast holds
    /// because the template carries a GalleryCell.
    /// </summary>
    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (GalleryCell)scroller.GetCellView(Template!);
        cell.Bind(dataIndex);
        return cell;
    }
}
