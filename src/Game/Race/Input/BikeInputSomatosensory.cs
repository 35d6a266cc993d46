using GameClient;
namespace Game;

/// <summary>Control mode body motion: the keyboard layer, then the sensing layer's steering, drift and boost once it is built.</summary>
public class BikeInputSomatosensory : BikeInputKeyboard
{
    public static BikeInputSomatosensory? Ins => Published<BikeInputSomatosensory>.Value;

    protected override void Awake()
    {
        base.Awake();
        Published<BikeInputSomatosensory>.Publish(this);
    }

    protected override void OnDestroy() => Published<BikeInputSomatosensory>.Withdraw(this);

    protected override void Update() => KeyboardUpdate();
}
