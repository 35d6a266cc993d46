using Engine;
using GameUI;

namespace GameClient.Content;

/// <summary>
/// The first scene of a plain start: the intro movie, then the end-of-intro hook, which brings the Home-key
/// listener to life and loads the scene of build index 1 (the boot scene, registered right after this one).
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, _ =>
    {
        var player = new SceneObject("CG").AddComponent<CGPlayer>();
        player.IsChangeSceneOnFinish = false;
        var end = new SceneObject("CGEnd");
        end.AddComponent<CGScript>();
        end.AddComponent<IntroEnd>().Player = player;
    });
}

/// <summary>Calls the intro's end hook once, when the movie's player has gone.</summary>
public sealed class IntroEnd : Component
{
    public CGPlayer? Player;
    private bool _ended;

    protected override void Update()
    {
        if (_ended || Player is { IsDestroyed: false }) return;
        _ended = true;
        GetComponent<CGScript>()?.CGEnd();
    }
}
