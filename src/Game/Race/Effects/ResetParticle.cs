using Engine;

namespace Game;

/// <summary>Clears its particle system each time it becomes active.</summary>
public class ResetParticle : Component
{
    public ParticleSystem? Particle;
    public bool WithChildren = true;

    protected override void Awake() => Particle ??= GetComponent<ParticleSystem>();

    protected override void OnEnable() => Particle?.Clear(WithChildren);
}
