using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>The first scene: the title under the loading board while the client starts, then the menu scene follows.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Name, _ =>
        {
            var title = new SceneObject("Title");
            title.AddComponent<TitleCard>();
            GameUI.GameUIRoot.Ensure();
            StartupFailure.Reset();
            // A module that cannot be made (a broken settings file, say) ends the start with its error on screen.
            try { ClientObject.Create(); }
            catch (Exception e) { StartupFailure.Report("creating the client", e); }
            // Kept across scene loads: the sound manager with its music choice, and the testers' console.
            var sound = new SceneObject("SfxManager");
            EngineObject.DontDestroyOnLoad(sound);
            sound.AddComponent<SfxManager>();
            sound.AddComponent<MusicPlayer>();
            GMMenu.Install();
        });
        // The race tracks come with the game's first scene, so every start can race.
        TrackScenes.Register(engine);
    }
}

/// <summary>Draws the title and a subtitle centred on the screen.</summary>
public sealed class TitleCard : ScreenDrawer
{
    public string Title = "THROTTLE CLASH";
    public string Subtitle = "motorbike combat racing";

    public override void Draw(IGraphics2D g)
    {
        // The loading board shows the game's name and logo itself.
        if (GameUI.LoadingBoard.Ins is not null) return;
        int w = App.ScreenWidth, h = App.ScreenHeight;
        float scale = h / 720f;
        g.FillRect(new Rect(0, h * 0.62f, w, 6 * scale), Color.Html("#FF7A1A"));
        float size = 72 * scale;
        var tsize = g.MeasureText(Title, size);
        g.DrawText(Title, new Vector2((w - tsize.X) / 2, h * 0.40f), size, Color.Html("#F5F7FA"));
        float ssize = 28 * scale;
        var s2 = g.MeasureText(Subtitle, ssize);
        g.DrawText(Subtitle, new Vector2((w - s2.X) / 2, h * 0.40f + size * 1.1f), ssize, Color.Html("#FFC629"));
    }
}
