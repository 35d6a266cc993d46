namespace Engine.Physics;

/// <summary>Surface of a collider: friction (0 slides freely) and bounciness (0 no bounce, 1 elastic).</summary>
[Serializable]
public sealed class PhysicsMaterial
{
    /// <summary>The friction of a collider without a material; wheels grip at their own curves on it.</summary>
    public const float DefaultFriction = 0.6f;

    private float _friction = DefaultFriction;
    private float _bounciness;

    public string Name { get; set; } = "Default";

    public float Friction
    {
        get => _friction;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
            _friction = value;
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (value is < 0 or > 1 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness lies between 0 and 1.");
            _bounciness = value;
        }
    }
}
