/*
 * Tests a UI template from registration to use: a builder is registered under a path, loaded by
 * that path, instantiated under the canvas and clicked. Board counts the calls of its Open method,
 * which the button names as its listener, so the counts on the copy and on the template tell which
 * object the click reached.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TemplateTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    public sealed class Board : Component
    {
        public int Opened;
        public void Open() => Opened++;
    }

    [Fact]
    public void A_layout_built_with_the_helper_loads_by_path_and_its_copies_keep_placement_and_listeners()
    {
        Assets.RegisterTemplate("UI/Board/Test/TestBoard", () =>
        {
            var root = UINode.Create("TestBoard").Stretch().Add<Board>();
            // The listener is given as a target component and a method name, and the target here
            // is the template's own Board.
            root.Child("Title", t => t.At(0.5f, 1).Pos(0, -40).Size(400, 60).Text("标题 Title", 40))
                .Child("Ok", b => b.At(1, 0).Pos(-24, 24).Size(160, 56).Image(DefaultAtlas.Get("Button"))
                    .Button(root.Get<Board>(), nameof(Board.Open)));
            return root.Object;
        });
        var template = Assets.Load<SceneObject>("UI/Board/Test/TestBoard")!;
        Assert.True(template.IsTemplate);
        var board = EngineObject.Instantiate(template, _f.Canvas.Object.Transform);
        Assert.Equal("TestBoard(Clone)", board.Name);
        var ok = board.Transform.Find("Ok")!.SceneObject;
        // The builder sets no image type, so Sliced has to come from using the atlas sprite.
        Assert.Equal(ImageType.Sliced, ok.GetComponent<Image>()!.Type);
        _f.Layout();
        var corners = ok.GetComponent<RectTransform>()!.GetWorldCorners();
        // The right edge is 1280 - 24 = 1256, and the button is 160 wide and sits 24 above the
        // bottom.
        Assert.Equal((1256f - 160, 24f), (corners[0].X, corners[0].Y));
        // The button's layout listener points at the copy's own board, not the template's.
        _f.Click(1256 - 80, 52);
        Assert.Equal(1, board.GetComponent<Board>()!.Opened);
        Assert.Equal(0, template.GetComponent<Board>()!.Opened);
    }
}
