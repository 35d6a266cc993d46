using Engine.Physics;

namespace Game;

/// <summary>
/// The layer masks all race code uses. Stand-in until the track's authored table arrives: fixed layers, named in
/// the layer table when first used.
/// </summary>
public sealed class Layers
{
    public int Wheel, Cliff, Wall, T4M, Road, Player, Enemy, Blink, Accelerate, Over;

    private static Layers? _ins;
    public static Layers Ins => _ins ??= Create();

    private static Layers Create()
    {
        (string name, int layer)[] table =
        [
            ("Player", 8), ("Enemy", 9), ("Wheel", 10), ("Road", 11), ("Wall", 12), ("Cliff", 13), ("T4M", 14), ("Blink", 15),
            ("Accelerate", 16), ("Over", 17),
        ];
        foreach (var (name, layer) in table) LayerTable.SetName(layer, name);
        int M(string n) => LayerTable.GetMask(n);
        return new Layers
        {
            Player = M("Player"), Enemy = M("Enemy"), Wheel = M("Wheel"), Road = M("Road"), Wall = M("Wall"), Cliff = M("Cliff"),
            T4M = M("T4M"), Blink = M("Blink"), Accelerate = M("Accelerate"), Over = M("Over"),
        };
    }

    /// <summary>The layer number of a one-layer mask.</summary>
    public static int LayerOf(int mask) => System.Numerics.BitOperations.TrailingZeroCount(mask);
}
