using Engine;

namespace Game;

/// <summary>
/// The race's one source of chance (the riders' rolls, strikes, pick-ups, resets, names), drawn anew at each race's
/// preparation. A headless run draws its races' seeds from a fixed one, so the same run rides the same races at any
/// frame time; a window draws a fresh seed per race.
/// </summary>
public static class RaceRandom
{
    private const int HeadlessSeed = 20270101;
    private static Random? _seeds;
    private static Random _random = new();

    /// <summary>The seed of the next race, when a test or run sets it; otherwise one is drawn.</summary>
    public static int? NextSeed { get; set; }

    /// <summary>The seed of the race being ridden.</summary>
    public static int Seed { get; private set; }

    /// <summary>The race's shared source.</summary>
    public static Random Shared => _random;

    /// <summary>Seeds the race about to be ridden.</summary>
    public static void Begin()
    {
        if (NextSeed is { } fixedSeed) Seed = fixedSeed;
        else
        {
            _seeds ??= GameEngine.Current is { Options.Headless: true } ? new Random(HeadlessSeed) : new Random();
            Seed = _seeds.Next();
        }
        _random = new Random(Seed);
    }

    /// <summary>A source of its own for one rider, drawn from the race's, so one rider's rolls do not shift another's.</summary>
    public static Random Fork() => new(_random.Next());
}
