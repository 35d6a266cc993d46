/*
 * Carries the settings that EmitGrenadeExplosionWave copies into a new wave; the shorter
 * constructor fills in white.
 */
using Engine;

namespace Game;

/// <summary>How an explosion wave looks: amplitude, frequency, speed, duration, radius, delay and colour.</summary>
[Serializable]
public struct S_WaveParams
{
    /// <summary>
    /// The radius is used as a divisor (fall-off = 1 / radius), so it must not be left at zero.
    /// </summary>
    public float m_Amplitude, m_Freq, m_Speed, m_Duration, m_Radius, m_Delay;
    public Color m_WaveColor;

    public S_WaveParams(float amplitude, float freq, float speed, float duration, float radius, float delay)
        : this(amplitude, freq, speed, duration, radius, delay, Color.White) { }

    public S_WaveParams(float amplitude, float freq, float speed, float duration, float radius, float delay, Color color)
    {
        m_Amplitude = amplitude; m_Freq = freq; m_Speed = speed; m_Duration = duration; m_Radius = radius; m_Delay = delay;
        m_WaveColor = color;
    }
}
