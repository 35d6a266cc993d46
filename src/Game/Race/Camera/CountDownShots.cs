using Engine;

namespace Game;

/// <summary>
/// Pictures of the start for checking it by eye (the "--countdown-shots" switch): the fly-over's first frame, the
/// fly-over 2 s into the wait and the countdown's "2" half-way through its second, saved as countdown-flyover-start.png,
/// countdown-flyover.png and countdown-2.png in the working folder.
/// </summary>
public sealed class CountDownShots : Component
{
    public const string Switch = "--countdown-shots";
    public const float FlyOverAt = 2f, TwoAt = 1.5f;

    [NotCloned] private float _waiting, _counting;
    [NotCloned] private bool _startTaken, _flyOverTaken, _twoTaken;

    public static void Install()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (RaceManager.Ins is not null) new SceneObject(nameof(CountDownShots)).AddComponent<CountDownShots>();
    }

    protected override void LateUpdate()
    {
        var phase = RaceManager.Ins?.GamePhase;
        float dt = GameTime.DeltaTime;
        if (phase == GamePhase.Waiting && RaceManager.Ins!.PlayerList.Count > 0) _waiting += dt;
        if (phase == GamePhase.CountDown) _counting += dt;
        if (!_startTaken && _waiting > 0) Take(ref _startTaken, "countdown-flyover-start.png");
        if (!_flyOverTaken && _waiting >= FlyOverAt) Take(ref _flyOverTaken, "countdown-flyover.png");
        if (!_twoTaken && _counting >= TwoAt) Take(ref _twoTaken, "countdown-2.png");
    }

    private static void Take(ref bool taken, string file)
    {
        taken = true;
        GameEngine.Require().CaptureNextFrame(Path.GetFullPath(file));
    }
}
