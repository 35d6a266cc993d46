using Engine;
using Engine.Testing;

namespace Game.Tests.Race.Input;

/// <summary>A race mode to finish and count finishes.</summary>
public sealed class CountingMode : GameModeRacing
{
    public int Finishes;
    public override void FinishGame() => Finishes++;
}

/// <summary>
/// One bike object with an input state, a racer record and one input source, beside a race mode in a chosen state;
/// the engine's input is fed by the harness.
/// </summary>
public sealed class InputRig<T> : IDisposable where T : BikeInputImplBase
{
    public readonly EngineHarness H = new();
    public BikeInput Input = null!;
    public T Source = null!;
    public RacerInfo Racer = null!;
    public CountingMode Mode = null!;
    public BikeManager Manager = null!;
    public int Boosts, Drifts, Resets;
    public readonly List<bool?> Attacks = new();

    public InputRig(GameState state = GameState.Gaming)
    {
        H.LoadScene("input", _ =>
        {
            Mode = new SceneObject(GameModeBase.ObjectName).AddComponent<CountingMode>();
            Mode.State = state;
            Manager = new SceneObject("BikeManager").AddComponent<BikeManager>();
            var bike = new SceneObject("bike");
            Input = bike.AddComponent<BikeInput>();
            Racer = bike.AddComponent<RacerInfo>();
            Source = bike.AddComponent<T>();
            Manager.CurrentBike = Input;
        });
        Input.OnBoost += () => Boosts++;
        Input.OnDrift += () => Drifts++;
        Input.OnAttack += side => Attacks.Add(side);
        Racer.ResetOnTrack = _ => Resets++;
        H.Step();
    }

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        BikeInputKeyboard.DebugKeysAllowed = static () => GameClient.GMMenu.Available;
        BikeInputKeyboard.SwitchCameraMode = static () => { };
        H.Dispose();
    }

    /// <summary>Holds a key for some frames and releases it.</summary>
    public void Hold(Key key, int frames)
    {
        H.Press(key);
        H.Step(frames);
        H.Release(key);
        H.Step();
    }
}
