using GameClient;
namespace Game;

/// <summary>Control mode buttons: steering from the on-screen turn buttons, left winning when both are held.</summary>
public class BikeInputTouch : BikeInputKeyboard
{
    public static BikeInputTouch? Ins => Published<BikeInputTouch>.Value;

    public bool TurnLeft;
    public bool TurnRight;

    protected override void Awake()
    {
        base.Awake();
        Published<BikeInputTouch>.Publish(this);
    }

    protected override void OnDestroy() => Published<BikeInputTouch>.Withdraw(this);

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
