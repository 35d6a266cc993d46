using Engine;

namespace Game;

/// <summary>Keeps its particle effect moving while the game is paused (time scale 0).</summary>
public class RealTimeParticle : Component
{
    public ParticleSystem? Particle;

    protected override void Awake() => Particle ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (Particle is null || MathF.Abs(GameTime.TimeScale) >= 0.000001f) return;
        Particle.Simulate(GameTime.UnscaledDeltaTime, false, false);
        Particle.Play(false);
    }
}
