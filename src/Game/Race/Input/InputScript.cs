using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Keys held by a script in a race, counted in frames from GO: "KEY@FROM-TO" holds a key over those frames and
/// "KEY@AT" presses it for one frame, "shot@AT" saves that frame, "blast@AT" sets off a missile blast ahead of the player's bike; entries are joined by commas ("A@60-120,Space@100,D@150-210"). For riding a
/// race without a person (the "--keys" switch); the keys reach the race's inputs through <see cref="RaceKeys"/>.
/// </summary>
public sealed class InputScript : Component
{
    public const string Switch = "--keys";

    /// <summary>A step that saves the frame as "keys-FRAME.png" in the working folder instead of holding a key.</summary>
    public const string ShotWord = "shot";

    /// <summary>A step that sets off a missile blast 18 m ahead of the player's bike (for pictures of the explosion effects).</summary>
    public const string BlastWord = "blast";

    /// <summary>One held key over frames FROM to TO; a key of None is a screenshot at FROM, or a blast there.</summary>
    public readonly record struct Step(Key Key, int From, int To, bool Blast = false);

    private static IReadOnlyList<Step>? _installed;

    public IReadOnlyList<Step> Steps = [];
    private int _frame = -1;

    /// <summary>The script after "--keys" in the game's words; null without the switch, an error for a bad script.</summary>
    public static IReadOnlyList<Step>? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(Switch);
        if (i < 0) return null;
        if (i + 1 >= words.Count) throw new ArgumentException($"{Switch} takes a script such as A@60-120,Space@100.");
        return ParseScript(words[i + 1]);
    }

    public static IReadOnlyList<Step> ParseScript(string script)
    {
        var steps = new List<Step>();
        foreach (var part in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = part.IndexOf('@');
            var key = Key.None;
            bool shot = at > 0 && part[..at].Equals(ShotWord, StringComparison.OrdinalIgnoreCase);
            bool blast = at > 0 && part[..at].Equals(BlastWord, StringComparison.OrdinalIgnoreCase);
            if (at <= 0 || (!shot && !blast && !KeyNames.TryParse(part[..at], out key))) throw new ArgumentException($"{Switch}: '{part}' does not start with a key name and @.");
            var span = part[(at + 1)..].Split('-');
            if (span.Length > 2 || !int.TryParse(span[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(span[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to) || to < from)
                throw new ArgumentException($"{Switch}: '{part}' needs frames FROM-TO (or one frame) after @.");
            steps.Add(new Step(key, from, to, blast));
        }
        return steps;
    }

    /// <summary>Rides every race of the run with the script.</summary>
    public static void Install(IReadOnlyList<Step> steps)
    {
        _installed = steps;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (_installed is null || RaceManager.Ins is null) return;
        new SceneObject(nameof(InputScript)).AddComponent<InputScript>().Steps = _installed;
    }

    // Late, so the keys set here count from the next frame for every input.
    protected override void LateUpdate()
    {
        if (_frame < 0 && RaceManager.Ins?.GamePhase != GamePhase.Gaming) return;
        _frame++;
        foreach (var step in Steps)
        {
            if (step.Key != Key.None) RaceKeys.Hold(step.Key, _frame + 1 >= step.From && _frame + 1 <= step.To);
            else if (step.From != _frame + 1) continue;
            else if (step.Blast) Blast();
            else GameEngine.Require().CaptureNextFrame(Path.GetFullPath($"keys-{step.From}.png"));
        }
        Chase();
        if (_frame % 30 == 0 && BikeManager.Ins?.CurrentBike is { } bike)
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"[Keys] frame {_frame}: at {bike.Transform.Position.X:0.0} {bike.Transform.Position.Z:0.0}, {bike.bikeControl?.Speed:0} km/h, steer {bike.bikeInput?.Horizontal:0.00}, drifting {bike.bikeControl?.Drifting}, crashed {bike.bikeControl?.Crashed}"));
    }

    private static void Blast()
    {
        if (BikeManager.Ins?.CurrentBike is not { } bike) return;
        var t = bike.Transform;
        PropFx.Explode(t.Position + t.Forward * 18f + System.Numerics.Vector3.UnitY);
    }

    // The scripted run watches the player's bike from behind and above until the race camera follows it.
    private static void Chase()
    {
        if (BikeCamera.Ins?.Target is not null) return;
        if (Camera.Main is not { } camera || BikeManager.Ins?.CurrentBike is not { } bike) return;
        var p = bike.Transform.Position;
        var back = bike.Transform.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(back) : System.Numerics.Vector3.UnitZ;
        var eye = p - back * 9f + System.Numerics.Vector3.UnitY * 4.5f;
        camera.Transform.SetPositionAndRotation(eye, QuaternionX.LookRotation(p + System.Numerics.Vector3.UnitY - eye, System.Numerics.Vector3.UnitY));
    }

    protected override void OnDestroy() => RaceKeys.ReleaseAll();
}
