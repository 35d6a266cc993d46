using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>One switch of the command line: its name, the placeholder of its value (null: a flag) and its help line.</summary>
public sealed record CommandSwitch(string Name, string? Value, string Help);

/// <summary>A command line the game cannot run with; the message says why.</summary>
public sealed class CommandLineException(string message) : ArgumentException(message);

/// <summary>What a command line asks for: the engine's options, or only the usage.</summary>
public sealed record CommandLineRequest(EngineOptions Options, bool HelpAsked);

/// <summary>
/// Reads the command line into <see cref="EngineOptions"/>. The engine's own switches are built in; the program
/// adds switches of its own (gallery and game words), which are passed on in <see cref="EngineOptions.Extra"/> as
/// written. An unknown switch, a missing or bad value and a bare word without --scene are errors.
/// </summary>
public sealed class CommandLine
{
    public static readonly IReadOnlyList<CommandSwitch> EngineSwitches =
    [
        new("--headless", null, "no window, graphics or audio; fixed frame time, as fast as possible"),
        new("--frame-time", "S", "with --headless: each frame lasts S seconds of game time (default 1/60, up to 1/3), e.g. --frame-time 0.1"),
        new("--frames", "N", "quit after N frames"),
        new("--screenshot", "FILE.png", "save the last frame as PNG (with --frames, in a window)"),
        new("--window", "WxH", "window size, e.g. --window 1600x900"),
        new("--scene", "NAME", "start in a named scene (a track or a game scene here, a gallery in the galleries executable); words without -- after it are for that scene"),
        new("--no-msaa", null, "open the window without anti-aliasing"),
        new("--shots-only", null, "in a window, draw only the frames a screenshot keeps (scripted runs for pictures)"),
        new("--help", null, "print this text and quit (also -h)"),
    ];

    /// <summary>The bounds of "--frame-time": longer frames than the engine's largest step would slow game time.</summary>
    public const float MinFrameTime = 0.001f, MaxFrameTime = 1f / 3f;

    private readonly string _program;
    private readonly List<(string title, IReadOnlyList<CommandSwitch> switches)> _groups = [];
    private readonly Dictionary<string, CommandSwitch> _byName = new(StringComparer.Ordinal);

    public CommandLine(string program = "ThrottleClash")
    {
        _program = program;
        Add("", EngineSwitches);
    }

    /// <summary>Adds the program's switches under a heading of the usage.</summary>
    public CommandLine Add(string title, IReadOnlyList<CommandSwitch> switches)
    {
        foreach (var s in switches)
            if (!_byName.TryAdd(s.Name, s)) throw new ArgumentException($"The switch {s.Name} is declared twice.", nameof(switches));
        _groups.Add((title, switches));
        return this;
    }

    public IEnumerable<CommandSwitch> Switches => _groups.SelectMany(g => g.switches);

    /// <summary>The usage text, one switch a line.</summary>
    public string Usage()
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(_program).AppendLine(" [switches] [words for the scene]");
        int width = Switches.Max(s => Spelled(s).Length) + 2;
        foreach (var (title, switches) in _groups)
        {
            sb.AppendLine();
            if (title.Length > 0) sb.AppendLine(title + ":");
            foreach (var s in switches) sb.Append("  ").Append(Spelled(s).PadRight(width)).AppendLine(s.Help);
        }
        return sb.ToString();
    }

    private static string Spelled(CommandSwitch s) => s.Value is null ? s.Name : s.Name + " " + s.Value;

    /// <summary>Reads the words; throws <see cref="CommandLineException"/> when they cannot be run.</summary>
    public CommandLineRequest Parse(IReadOnlyList<string> args)
    {
        var o = new EngineOptions();
        if (args.Any(a => a is "--help" or "-h")) return new CommandLineRequest(o, true);
        var words = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (!a.StartsWith('-'))
            {
                words.Add(a);
                continue;
            }
            if (!_byName.TryGetValue(a, out var sw)) throw new CommandLineException($"Unknown switch '{a}'.");
            string? value = null;
            if (sw.Value is not null)
            {
                // A following switch is not taken as the value: "--screenshot --frames 5" misses the file.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value: {a} {sw.Value}.");
                value = args[++i];
            }
            Apply(o, sw, value);
        }
        if (words.Count > 0 && o.FirstScene is null)
            throw new CommandLineException($"'{words[0]}' is not a switch; words for a scene need --scene NAME.");
        o.Extra.AddRange(words);
        if (o.ScreenshotPath is not null)
        {
            if (o.Frames is null) throw new CommandLineException("--screenshot needs --frames N: the shot is of the last frame.");
            if (o.Headless) throw new CommandLineException("--screenshot needs a window: --headless draws nothing.");
        }
        if (o.FrameTimeSet && !o.Headless) throw new CommandLineException("--frame-time needs --headless: a window runs on the clock.");
        return new CommandLineRequest(o, false);
    }

    private static void Apply(EngineOptions o, CommandSwitch sw, string? value)
    {
        switch (sw.Name)
        {
            case "--headless": o.Headless = true; break;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    throw new CommandLineException($"--frames needs a whole number of at least 1, not '{value}'.");
                o.Frames = n;
                break;
            case "--frame-time":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ft) || !(ft >= MinFrameTime) || !(ft <= MaxFrameTime))
                    throw new CommandLineException($"--frame-time needs seconds from {MinFrameTime} to 1/3, e.g. 0.1, not '{value}'.");
                o.FixedFrameTime = ft;
                o.FrameTimeSet = true;
                break;
            case "--screenshot":
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException("--screenshot needs a file name, e.g. --screenshot shot.png.");
                o.ScreenshotPath = value;
                break;
            case "--window":
            {
                var parts = value!.ToLowerInvariant().Split('x');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                    || w < 64 || h < 64 || w > 8192 || h > 8192)
                    throw new CommandLineException($"--window needs a size like 1280x720 (64 to 8192 each way), not '{value}'.");
                o.Width = w;
                o.Height = h;
                break;
            }
            case "--scene":
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException("--scene needs a scene name.");
                o.FirstScene = value;
                break;
            case "--no-msaa": o.Msaa = false; break;
            case "--shots-only": o.ShotsOnly = true; break;
            default:
                // The program's own switches travel on as written.
                o.Extra.Add(sw.Name);
                if (value is not null) o.Extra.Add(value);
                break;
        }
    }
}
