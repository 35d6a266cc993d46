using System.Numerics;
using Engine;

namespace Game;

/// <summary>One running explosion wave in a slot of <see cref="MFExplosionPostFX"/>.</summary>
public struct S_WaveEmitter
{
    public Vector2 m_Center;
    public float m_Amplitude, m_Frequency, m_Speed, m_DistAtt, m_StartTime, m_Duration;
    public int m_SlotIdx;
    public Color m_color;
}
