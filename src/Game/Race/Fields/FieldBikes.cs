using Engine.Physics;

namespace Game;

/// <summary>
/// The bikes inside a field. A bike touches a trigger with several colliders; it enters with the first and leaves
/// with the last, so a field acts once per pass.
/// </summary>
public sealed class FieldBikes
{
    private readonly Dictionary<BikeBase, int> _inside = new();

    public IEnumerable<BikeBase> Inside => _inside.Keys.Where(b => b);

    public static BikeBase? BikeOf(Collider other) =>
        other.AttachedBody is { } body ? body.GetComponent<BikeControl>() ?? body.GetComponent<BikeBase>() : null;

    /// <summary>The bike that entered with this collider, or null when it was inside already.</summary>
    public BikeBase? Enter(Collider other)
    {
        if (BikeOf(other) is not { } bike) return null;
        _inside[bike] = _inside.GetValueOrDefault(bike) + 1;
        return _inside[bike] == 1 ? bike : null;
    }

    /// <summary>The bike that left with this collider, or null while it is still inside.</summary>
    public BikeBase? Exit(Collider other)
    {
        if (BikeOf(other) is not { } bike || !_inside.TryGetValue(bike, out int n)) return null;
        if (n > 1)
        {
            _inside[bike] = n - 1;
            return null;
        }
        _inside.Remove(bike);
        return bike;
    }
}
