namespace Game;

/// <summary>Control mode body motion: the keyboard layer, then the sensing layer's steering, drift and boost once it is built.</summary>
public class BikeInputSomatosensory : BikeInputMode<BikeInputSomatosensory>
{
    protected override void Update() => KeyboardUpdate();
}
