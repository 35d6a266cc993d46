using System.Text.RegularExpressions;
using Game.Tests.Support;
using TestSupport;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The shipped build, published as a native executable, races exactly as the built game on the JIT: the same report,
/// strikes and riders' lines, and no error the JIT build does not log. Its own collection, so it runs beside the others.
/// </summary>
[Collection(nameof(NativeBuildRaceTests))]
public sealed partial class NativeBuildRaceTests(NativeBuildRaceTests.Builds builds) : IClassFixture<NativeBuildRaceTests.Builds>
{
    private static readonly Dictionary<string, string[]> Races = new()
    {
        ["racing"] = ["--match", "101", "--autopilot", "--laps", "3", "--opponents", "7"],
        ["props"] = ["--match", "102", "--autopilot"],
        ["elimination"] = ["--match", "103", "--autopilot"],
        ["checkpoints"] = ["--match", "104", "--autopilot"],
        ["three races"] = ["--match", "101", "--autopilot", "--races", "3"],
    };

    public static TheoryData<string> RaceNames => new(Races.Keys);

    [Theory]
    [MemberData(nameof(RaceNames))]
    public async Task The_native_build_races_as_the_jit_build(string race)
    {
        var jit = await builds.JitRuns[race];
        Assert.True(jit.Code == 0, jit.Output);
        var exe = await builds.Native;
        var native = await Builds.Run(exe, new Dictionary<string, string?>(), ["--headless", .. Races[race]]);
        Assert.True(native.Code == 0, native.Output);

        var expected = RaceLines(jit.Output);
        Assert.Contains(expected, l => l.StartsWith("race over:", StringComparison.Ordinal));
        Assert.Equal(expected, RaceLines(native.Output));
        var jitErrors = ErrorLines(jit.Output).ToHashSet();
        Assert.DoesNotContain(ErrorLines(native.Output), l => !jitErrors.Contains(l));
    }

    [Fact]
    public void The_compared_lines_are_the_race_lines_and_only_they()
    {
        const string log = """
            [Game] GO: match 101, 8 racers.
            start-up: 1044 ms to GO at frame 192 (engine +65 ms)
            [BikeAttack] Rookie knocked RapidHawk 77 off; combat: strikes=1 knockouts=1 | Rookie: 1/1/0
             [Ability] FrostyRider : PropDef - 10
            race props: racer=Rookie player=True gained=0 used=0
            race over: match=101 mode=Racing rank=1/8 time=190.444 frames=11428
            races: after race 1/3 rss=80MB heap=20MB
            combat: strikes=47 knockouts=19 | Rookie: 15/11/4
            [X] InvalidOperationException: no token
            [E] [Client.Match]: no match 9001
            Coins : 3
            """;
        Assert.Equal(6, RaceLines(log).Count);
        Assert.Equal(["[X] InvalidOperationException: no token", "[E] [Client.Match]: no match 9001"], ErrorLines(log));
    }

    // What a race decides: its start, every strike and ability, each rider's props, the report and the combat tally.
    private static List<string> RaceLines(string output) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l =>
            l.StartsWith("race over:", StringComparison.Ordinal) || l.StartsWith("combat:", StringComparison.Ordinal) ||
            l.StartsWith("race props:", StringComparison.Ordinal) || l.StartsWith("[Game] GO:", StringComparison.Ordinal) ||
            l.StartsWith("[BikeAttack]", StringComparison.Ordinal) || l.TrimStart().StartsWith("[Ability]", StringComparison.Ordinal)).ToList();

    private static List<string> ErrorLines(string output) =>
        ErrorLine().Matches(output).Select(m => m.Value.TrimEnd('\r')).ToList();

    [GeneratedRegex(@"^\[[XE]\] .*$", RegexOptions.Multiline)]
    private static partial Regex ErrorLine();

    /// <summary>
    /// Publishes the shipped build once into a folder of its own (its own intermediate files too, so the tree's
    /// builds are not touched) and starts every JIT race at once, while the publish runs.
    /// </summary>
    public sealed class Builds : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("tc-native-").FullName;

        public Task<string> Native { get; }
        public Dictionary<string, Task<(int Code, string Output)>> JitRuns { get; }

        // The native build is compiled for the x86-64 baseline so that it starts on any such processor; the JIT uses
        // the processor's own vector instructions, whose fused multiply-adds round differently. Held to the
        // baseline's, the JIT build rides exactly the same race.
        private static readonly Dictionary<string, string?> Baseline = new() { ["DOTNET_EnableAVX2"] = "0" };

        public Builds()
        {
            Native = Task.Run(Publish);
            JitRuns = Races.ToDictionary(r => r.Key, r => Run("dotnet", Baseline, [Repo.GameDll, "--headless", .. r.Value]));
        }

        private string Publish()
        {
            var output = Path.Combine(_folder, "game");
            var (code, log) = Start("dotnet", new Dictionary<string, string?>(), 900,
                ["publish", Path.Combine(Repo.Root, "src", "Desktop", "Desktop.csproj"), "-c", "Release", "-r", "linux-x64",
                 "--artifacts-path", Path.Combine(_folder, "artifacts"), "-o", output, "-nologo", "-v", "quiet", "-clp:ErrorsOnly"]);
            Assert.True(code == 0, "The publish failed:\n" + log);
            var exe = Path.Combine(output, "ThrottleClash");
            Assert.True(File.Exists(exe), "The publish left no executable:\n" + log);
            return exe;
        }

        public static Task<(int Code, string Output)> Run(string file, IDictionary<string, string?> env, string[] args) =>
            Task.Run(() =>
            {
                var data = Directory.CreateTempSubdirectory("tc-run-").FullName;
                try
                {
                    return Start(file, new Dictionary<string, string?>(env) { ["THROTTLE_DATA_DIR"] = data, ["DISPLAY"] = null },
                        300, args);
                }
                finally
                {
                    try { Directory.Delete(data, true); } catch (IOException) { }
                }
            });

        private static (int Code, string Output) Start(string file, IDictionary<string, string?> env, int limitSeconds, string[] args) =>
            ChildProcess.Run(file, env, limitSeconds, args);

        public void Dispose()
        {
            try { Directory.Delete(_folder, true); } catch (IOException) { }
        }
    }
}
