using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>The layer masks all race code uses, from the table asset "Layers".</summary>
public sealed class Layers : EngineObject
{
    public const string ResourceName = "Layers";
    private static Layers? _ins;

    public int Wheel;
    public int Cliff;
    public int Wall;
    public int T4M;
    public int Road;
    public int Player;
    public int Enemy;
    public int Blink;
    public int Accelerate;
    public int Over;

    /// <summary>Loaded on first use and again after it was unloaded.</summary>
    public static Layers Ins =>
        _ins ? _ins! : _ins = UResources.Load<Layers>(ResourceName) ?? throw new InvalidOperationException("The table asset \"Layers\" is missing.");

    /// <summary>The layer number of a one-layer mask.</summary>
    public static int LayerOf(int mask) => System.Numerics.BitOperations.TrailingZeroCount(mask);
}
