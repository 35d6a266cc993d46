namespace Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises from 0 to the extremum value at the extremum slip, falls to the asymptote value at
/// the asymptote slip and stays there. The value is a fraction of the load; stiffness scales the whole curve.
/// </summary>
[Serializable]
public struct FrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public FrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>The stiffness the default curves are tuned for.</summary>
    public const float TunedStiffness = 0.5f;

    /// <summary>
    /// Racing tyres, tuned for <see cref="TunedStiffness"/> at ordinary riding: there they peak at 1.5 of the load
    /// forward, so drive and brakes bite, and 1.2 sideways. A stiffer tyre (a drift at speed) grips harder in proportion.
    /// </summary>
    public static FrictionCurve DefaultForward => new(0.4f, 3f, 0.8f, 1f);
    public static FrictionCurve DefaultSideways => new(0.2f, 2.4f, 0.5f, 1.5f);

    /// <summary>Grip at a slip (its sign is ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float v;
        if (ExtremumSlip <= 0 || s >= AsymptoteSlip && AsymptoteSlip <= ExtremumSlip) v = s <= 0 ? 0 : s >= AsymptoteSlip ? AsymptoteValue : ExtremumValue;
        else if (s <= ExtremumSlip)
        {
            float t = s / ExtremumSlip;
            v = ExtremumValue * t * (2f - t);
        }
        else if (s < AsymptoteSlip)
        {
            float t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            t = t * t * (3f - 2f * t);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else v = AsymptoteValue;
        return v * MathF.Max(0f, Stiffness);
    }
}
