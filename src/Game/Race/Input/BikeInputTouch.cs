namespace Game;

/// <summary>Control mode buttons: steering from the on-screen turn buttons, left winning when both are held.</summary>
public class BikeInputTouch : BikeInputMode<BikeInputTouch>
{
    public bool TurnLeft;
    public bool TurnRight;

    protected override void Update()
    {
        if (bikeInput is not { } input) return;
        input.Horizontal = 0f;
        ApplyThrottle();
        KeyboardUpdate();
        if (TurnLeft) input.Horizontal = -1f;
        else if (TurnRight) input.Horizontal = 1f;
    }
}
