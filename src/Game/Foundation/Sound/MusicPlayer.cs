using Engine;
using WPlugin.Update;

namespace GameClient;

/// <summary>
/// Picks a random track for each loaded scene: menu music in "Garage" once the first tutorial is done, race music
/// elsewhere. A run that presents nothing (a headless autopilot race) plays none, so no track is synthesised.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const string MenuSceneName = "Garage";

    public List<string> MenuMusic = new(SoundBank.MenuMusic);
    public List<string> GameMusic = new(SoundBank.RaceMusic);

    /// <summary>Whether the first main tutorial guide is finished; the start-up hands the guide module's answer in.</summary>
    public static Func<bool> FirstGuideFinished = static () => false;

    private GameEngine? _engine;
    private readonly Random _random = new();

    protected override void Start()
    {
        _engine = GameEngine.Require();
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_engine is not null && GameEngine.Current == _engine) Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (GameEngine.SkipsPresentation) return;
        List<string>? list = scene.Name == MenuSceneName ? (FirstGuideFinished() ? MenuMusic : null) : GameMusic;
        if (list is null || list.Count == 0) return;
        var name = list[_random.Next(list.Count)];
        var clip = UResources.Load(name, typeof(AudioClip)) as AudioClip;
        if (clip is null)
        {
            EngineLog.Error("[Sound] The music \"" + name + "\" was not found.");
            return;
        }
        if (SfxManager.Ins is { } sfx && sfx) sfx.Play(clip, true);
    }
}
