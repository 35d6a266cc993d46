using Engine;

namespace GameUI;

/// <summary>Replays a particle effect every <see cref="DelayTime"/> seconds of real time, also during pause.</summary>
public class AutoPlayEffect : Component
{
    public ParticleSystem? Ps;
    public float DelayTime = 0.4f;
    public float timer;

    protected override void OnEnable() => timer = 0f;

    protected override void Update()
    {
        timer += GameTime.UnscaledDeltaTime;
        if (timer < DelayTime) return;
        Ps?.Play();
        timer = 0f;
    }
}
