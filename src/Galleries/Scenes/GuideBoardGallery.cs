using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Galleries;

/// <summary>The tutorial overlay over a test menu screen: veil, spotlight on the start button, finger and a typing bubble.</summary>
public sealed class GuideBoardGallery : IGalleryScene
{
    public string Name => "GuideBoardGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        GameUIRoot.Ensure();
        new SceneObject("GuideScript").AddComponent<GuideScript>();
    }

    private static Transform BuildTestScreen()
    {
        var atlas = DefaultAtlas.Atlas;
        var screen = UINode.Create("TestScreen").Stretch().Image(Color.Html("#0C1120"));
        screen.Object.Transform.SetParent(ModMenu.Ins!.Transform, false);
        screen.Child("Title", n => n.At(0.5f, 1).Pos(0, -60).Size(800, 60).Text("THROTTLE CLASH", 40, color: Color.Html("#FF7A1A")));
        string[] labels = { "Garage", "Riders", "Tasks", "Shop" };
        for (int i = 0; i < labels.Length; i++)
        {
            int k = i;
            screen.Child(labels[k], n => n.At(0, 0).Pos(130 + k * 180, 70).Size(150, 64).Image(atlas.GetSprite("Button"), Color.Html("#5B6478")).Button()
                .Child("Label", l => l.Stretch().Text(labels[k], 22)));
        }
        screen.Child("Start", n => n.At(1, 0).Pivot(0.5f, 0.5f).Pos(-200, 110).Size(260, 96).Image(atlas.GetSprite("Button"), Color.Html("#2EBD59")).Button()
            .Child("Label", l => l.Stretch().Text("START", 32)));
        screen.Child("Coins", n => n.At(1, 1).Pos(-160, -60).Size(200, 44).Image(atlas.GetSprite("Panel"), Color.Html("#1F2A44"))
            .Child("Label", l => l.Stretch().Text("12 500", 22, color: Color.Html("#FFC629"))));
        return screen.Object.Transform.Find("Start")!;
    }

    /// <summary>Builds the screen once the layers are awake, then opens the overlay and points at the start button.</summary>
    private sealed class GuideScript : Component
    {
        private Transform? _target;
        private int _frames;

        protected override void Update()
        {
            _frames++;
            if (_frames == 1) _target = BuildTestScreen();
            if (_frames != 3) return;
            StoryGuideBoard.Show();
            var board = StoryGuideBoard.Ins!;
            board.ActiveFinger(true);
            board.SetFingerPos(_target);
            // The finger glides at a fixed speed and needs about two seconds of real time from the centre, while the
            // shot is taken after a fixed number of frames of any length: start it on the button, so the picture shows
            // the settled spotlight however fast the frames run.
            board.Place(board.FingerTrans!, board.TargetPos);
            board.SetDarkHoleRadius(220);
            board.SetWordPos(_target, new Vector3(0.2f, 0.85f, 0), "Tap START to ride your first race! 点击开始，进入第一场比赛！", "Tap to continue");
        }
    }
}
