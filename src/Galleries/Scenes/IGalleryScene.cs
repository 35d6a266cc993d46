using System.Numerics;
using Engine;
using GameClient;

namespace Galleries;

/// <summary>
/// A scene for checking a part of the engine or the game by eye (--scene NAME). Each one is listed in
/// <see cref="GalleryScenes.All"/> and registered at start.
/// </summary>
public interface IGalleryScene
{
    string Name { get; }
    void Build(GameEngine engine, Scene scene);
}

public static class GalleryScenes
{
    /// <summary>One of each gallery.</summary>
    public static IReadOnlyList<IGalleryScene> All() =>
    [
        new AccountBoardsGallery(), new AudioGallery(), new BikeShowcase(), new BikeTestScene(),
        new CommonScreensGallery(), new DailyBoardsGallery(), new GarageBoardsGallery(), new GmConsoleGallery(),
        new GuideBoardGallery(), new OnlineBoardsGallery(), new PaySheetGallery(), new PhysicsGallery(),
        new PropGallery(), new RaceScreensGallery(), new RenderGallery(), new RiderBoardsGallery(),
        new RiderGallery(), new SceneScriptsGallery(), new ShopBoardsGallery(), new SpotlightMaskGallery(),
        new StageBoardsGallery(), new TrackGallery(), new UIGallery(),
    ];

    /// <summary>
    /// A director kept across scene loads on a "GalleryDirector" object, with the story guide held back and the
    /// client started as in the game.
    /// </summary>
    public static T MenuDirector<T>() where T : Component
    {
        var directorObject = new SceneObject("GalleryDirector");
        EngineObject.DontDestroyOnLoad(directorObject);
        var director = directorObject.AddComponent<T>();
        StoryGuide_1_Game.HoldBack = true;
        if (Client.Ins is null) ClientObject.Create();
        return director;
    }

    /// <summary>A 3D gallery's opening: the render settings back to their defaults and the sun at those angles.</summary>
    public static Light Sun(Vector3 angles, float intensity = 1.05f)
    {
        RenderSettings.Reset();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = angles;
        var light = sun.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The gallery's main camera.</summary>
    public static Camera MainCamera(float fieldOfView, float farClipPlane)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.FarClipPlane = farClipPlane;
        return cam;
    }

    public static void RegisterAll(GameEngine engine)
    {
        foreach (var g in All()) engine.Scenes.Register(g.Name, s => g.Build(engine, s));
    }
}

/// <summary>
/// A gallery of menu boards: the client starts as in the game, and the director opens the board named by the first
/// of the scene's words that is one of <paramref name="boards"/> (else <paramref name="fallback"/>, else the first).
/// </summary>
public abstract class MenuBoardsGallery<TDirector>(string name, string[] boards, string? fallback = null) : IGalleryScene
    where TDirector : MenuBoardsDirector
{
    public string Name => name;

    public IReadOnlyList<string> Boards => boards;

    public void Build(GameEngine engine, Scene scene) =>
        GalleryScenes.MenuDirector<TDirector>().Board = engine.Options.Extra.FirstOrDefault(boards.Contains) ?? fallback ?? boards[0];
}

/// <summary>Opens its board once the main board has been up for ten frames, when the menu has settled.</summary>
public abstract class MenuBoardsDirector : Component
{
    public string Board = "";
    private int _settled;

    protected bool Shown { get; private set; }

    protected override void Update()
    {
        EachFrame();
        if (Shown || !GameUI.MainBoard.IsShow) return;
        if (++_settled < 10) return;
        Shown = true;
        Show();
    }

    /// <summary>Runs every frame, before the board is shown and after.</summary>
    protected virtual void EachFrame() { }

    /// <summary>Opens <see cref="Board"/>.</summary>
    protected abstract void Show();
}
