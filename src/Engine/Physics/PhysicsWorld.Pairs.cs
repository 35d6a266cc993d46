using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// The tree keeps the pairs of proxies whose boxes overlap in a hash set that the library never lets shrink below
/// 16,384 slots, and every step walks every slot. A race keeps a few hundred pairs, so most of that walk read empty
/// slots. After each step the set is fitted to its pairs; it still grows by itself when they do. The contacts are
/// solved in a repeatable order whatever the order of the set, so its size changes no result.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The fewest slots the pair set is fitted to: room for 1,024 pairs before the library grows it, twice what
    /// eight bikes in a pack keep, so a race does not swing it between sizes (each growth is a 128 KB array).
    /// </summary>
    internal const int MinPairSlots = 2048;

    // The set and its resize are the library's own members; without them the set keeps the library's size.
    private static readonly FieldInfo? PairSetField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? PairSetResize = PairSetResizeOf(PairSetField?.FieldType);

    // The native build would drop the library's private resize: it is kept by name.
    [DynamicDependency("Resize(System.Int32)", "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2070:UnrecognizedReflectionPattern", Justification =
        "The field's type is the library's pair set, whose resize the dependency above keeps.")]
    private static MethodInfo? PairSetResizeOf(Type? set) =>
        set?.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, null, [typeof(int)], null);

    /// <summary>The slots for this many pairs: four per pair (a quarter full), a power of two, at least the minimum.</summary>
    internal static int PairSlotsFor(int pairs) =>
        Math.Max(MinPairSlots, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(pairs, 1, 1 << 26) * 4));

    /// <summary>The pair set's slots and pairs now.</summary>
    internal (int Slots, int Pairs) PairSet => _world.DynamicTree.HashSetInfo;

    /// <summary>Shrinks the pair set once it is over twice the size its pairs want; growing is left to the library.</summary>
    private void FitPairSet()
    {
        if (PairSetResize is null) return;
        var (slots, pairs) = _world.DynamicTree.HashSetInfo;
        int want = PairSlotsFor(pairs);
        if (slots <= 2 * want) return;
        PairSetResize.Invoke(PairSetField!.GetValue(_world.DynamicTree), [want]);
    }
}
