/*
 * Fading out only stops the emission and does not stop the system, so a later fade-in calls Play
 * just when the system is not playing.
 */
using Engine;

namespace Game;

/// <summary>Switches the emission of the particle system on the same object.</summary>
public class EmitableParticle : FadeEffectBase
{
    public ParticleSystem? Particle;

    protected override void Awake() => Particle ??= GetComponent<ParticleSystem>();

    public override void FadeIn(float time = 0f)
    {
        if (Particle is null) return;
        Particle.EmissionEnabled = true;
        if (!Particle.IsPlaying) Particle.Play();
    }

    public override void FadeOut(float time = 0f)
    {
        if (Particle is not null) Particle.EmissionEnabled = false;
    }
}
