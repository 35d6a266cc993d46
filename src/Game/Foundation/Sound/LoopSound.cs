using Engine;

namespace GameClient;

/// <summary>Keeps the looping source of its object running: whenever it stops, it is started again.</summary>
public sealed class LoopSound : Component
{
    public AudioSource? m_AudioSource;

    protected override void Awake() => m_AudioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (m_AudioSource is not null && m_AudioSource && !m_AudioSource.IsPlaying) m_AudioSource.Play();
    }
}
