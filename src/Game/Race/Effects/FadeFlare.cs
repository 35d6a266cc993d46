/*
 * The fade calls only set a target brightness, and Update steps the flare towards it, so a fade
 * lasts longer at lower frame rates.
 */
using Engine;

namespace Game;

/// <summary>Fades its lens flare in and out by a fixed step per frame.</summary>
public class FadeFlare : FadeEffectBase
{
    public LensFlare? Flare;
    public float originBrightness;
    public float targetBrightness;
    public float delta = 0.05f;

    protected override void Awake()
    {
        Flare ??= GetComponent<LensFlare>();
        if (Flare is not null) originBrightness = targetBrightness = Flare.Brightness;
    }

    public override void FadeIn(float time = 0f) => targetBrightness = originBrightness;

    public override void FadeOut(float time = 0f) => targetBrightness = 0f;

    protected override void Update()
    {
        // With delta 0.05, going from 1 to 0 takes about 20 frames.
        if (Flare is not null && Flare) Flare.Brightness = MathX.MoveTowards(Flare.Brightness, targetBrightness, delta);
    }
}
