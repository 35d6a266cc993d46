using System.Collections;
using Engine;
using Kinvar;

namespace Game;

/// <summary>
/// Control mode body motion: the keyboard layer, then the rider's lean from the sensing manager steers, drifts and
/// boosts; raising the left hand fires the equipped prop and the right hand the picked-up one.
/// </summary>
public class BikeInputSomatosensory : BikeInputMode<BikeInputSomatosensory>
{
    public static float TurnMul = 1.8f;
    public static float TurnThresholdMin = 0.2f;
    public static float TurnThresholdMax = 0.9f;
    public static float BoostThreshold = 0.3f;

    [NotCloned] private bool _handsBound;

    protected override void Update()
    {
        KeyboardUpdate();
        if (!_handsBound)
        {
            _handsBound = true;
            StartRoutine(BindHandRaises());
        }
        if (KinvarSensingManager.instance is not { } sensing || bikeInput is not { } input) return;
        input.Horizontal = sensing.horizontalValue * TurnMul;
        if (MathF.Abs(input.Horizontal) < TurnThresholdMin) input.Horizontal = 0f;
        if (MathF.Abs(input.Horizontal) > TurnThresholdMax && bikeControl?.Drifting != true) input.OnDrift();
        if (sensing.verticalValue > BoostThreshold) input.OnBoost();
    }

    // The manager comes 0.75 s into the race; the hands are bound once it lives.
    private IEnumerator BindHandRaises()
    {
        while (KinvarSensingManager.instance is null) yield return null;
        var sensing = KinvarSensingManager.instance;
        sensing.leftHandRaiseAction = PressEquipProp;
        sensing.rightHandRaiseAction = PressGameProp;
    }

    private static void PressEquipProp()
    {
        if (UIGameControlBase.Current?.BtnEquipProp is { IsActiveInHierarchy: true } button) button.OnClick();
    }

    private static void PressGameProp()
    {
        if (UIGameControlBase.Current?.BtnGameProp is { IsActiveInHierarchy: true } button) button.OnClick();
    }
}
