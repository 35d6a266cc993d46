using System.Globalization;

namespace Host.DepthCamera;

/// <summary>
/// A recorded run of postures, one line per change: the time in seconds of the device's clock, then words that
/// change the posture from that time on (the rest holds). Words: "absent" and "present" (in front of the camera or
/// not), "ride" (hands back on the handlebar, no lean), "hands-up", "lean X" (sideways, -1 to 1), "forward X",
/// "left ARM" and "right ARM" with ARM one of "bar", "up" or "side". A line starting with # is a comment.
/// <code>
/// 0.0  present hands-up
/// 1.5  ride forward 0.4
/// 6.0  lean -0.25
/// </code>
/// </summary>
public sealed class PostureScript : IPostureSource
{
    private readonly List<(float Time, RiderPosture Posture)> _steps = new();

    public IReadOnlyList<(float Time, RiderPosture Posture)> Steps => _steps;

    // Times are written to the millisecond: a step counts from a frame up to half a millisecond before it.
    private const float TimeTolerance = 0.0005f;

    /// <summary>The posture at a time: that of the last line at or before it, absent before the first line.</summary>
    public RiderPosture PostureAt(float time)
    {
        time += TimeTolerance;
        var posture = RiderPosture.Absent;
        int lo = 0, hi = _steps.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (_steps[mid].Time <= time)
            {
                posture = _steps[mid].Posture;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return posture;
    }

    /// <summary>The script of a text; an error names the line and what is wrong with it.</summary>
    public static PostureScript Parse(string text)
    {
        var script = new PostureScript();
        var posture = RiderPosture.Absent;
        float last = float.NegativeInfinity;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryNumber(words[0], out float time) || time < 0f) throw Bad(n, "does not start with a time in seconds");
            if (time < last) throw Bad(n, "goes back in time");
            last = time;
            for (int i = 1; i < words.Length; i++)
            {
                switch (words[i].ToLowerInvariant())
                {
                    case "absent": posture = posture with { Present = false }; break;
                    case "present": posture = posture with { Present = true }; break;
                    case "ride": posture = RiderPosture.Riding with { Present = posture.Present }; break;
                    case "hands-up": posture = posture with { LeftArm = ArmPose.Up, RightArm = ArmPose.Up }; break;
                    case "lean": posture = posture with { Lean = Value(words, ++i, n) }; break;
                    case "forward": posture = posture with { Forward = Value(words, ++i, n) }; break;
                    case "left": posture = posture with { LeftArm = Arm(words, ++i, n) }; break;
                    case "right": posture = posture with { RightArm = Arm(words, ++i, n) }; break;
                    default: throw Bad(n, $"has an unknown word '{words[i]}'");
                }
            }
            if (script._steps.Count > 0 && script._steps[^1].Time == time) script._steps[^1] = (time, posture);
            else script._steps.Add((time, posture));
        }
        return script;
    }

    public static PostureScript Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>The script's text: one line per step, every posture written out in full.</summary>
    public string Write()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (time, p) in _steps)
        {
            text.Append(time.ToString("0.###", CultureInfo.InvariantCulture)).Append(p.Present ? " present" : " absent")
                .Append(" lean ").Append(p.Lean.ToString("0.###", CultureInfo.InvariantCulture))
                .Append(" forward ").Append(p.Forward.ToString("0.###", CultureInfo.InvariantCulture))
                .Append(" left ").Append(ArmWord(p.LeftArm)).Append(" right ").Append(ArmWord(p.RightArm)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Adds a step at the end (a recorder's use); the time may not go back.</summary>
    public void Add(float time, RiderPosture posture)
    {
        if (_steps.Count > 0 && time < _steps[^1].Time) throw new ArgumentException("A posture step may not go back in time.", nameof(time));
        if (_steps.Count > 0 && _steps[^1].Posture == posture) return;
        _steps.Add((time, posture));
    }

    private static string ArmWord(ArmPose arm) => arm switch { ArmPose.Up => "up", ArmPose.Side => "side", _ => "bar" };

    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static float Value(string[] words, int i, int line)
    {
        if (i >= words.Length || !TryNumber(words[i], out float v) || v < -1f || v > 1f)
            throw Bad(line, $"needs a number from -1 to 1 after '{words[i - 1]}'");
        return v;
    }

    private static ArmPose Arm(string[] words, int i, int line)
    {
        string word = i < words.Length ? words[i].ToLowerInvariant() : "";
        return word switch
        {
            "bar" => ArmPose.Handlebar,
            "up" => ArmPose.Up,
            "side" => ArmPose.Side,
            _ => throw Bad(line, $"needs bar, up or side after '{words[i - 1]}'"),
        };
    }

    private static FormatException Bad(int line, string what) => new($"Posture script line {line + 1} {what}.");
}
