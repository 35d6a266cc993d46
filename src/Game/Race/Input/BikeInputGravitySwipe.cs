namespace Game;

/// <summary>Control mode tilt: steering from the accelerometer's sideways component, full at about 0.59 g.</summary>
public class BikeInputGravitySwipe : BikeInputMode<BikeInputGravitySwipe>
{
    public const float TiltFactor = 1.7f;

    public bool TurnLeft;
    public bool TurnRight;

    protected override void Update()
    {
        if (bikeInput is not { } input) return;
        input.Horizontal = 0f;
        KeyboardUpdate();
        ApplyThrottle();
        input.Horizontal = Math.Clamp(RaceKeys.Acceleration.X * TiltFactor, -1f, 1f);
    }
}
