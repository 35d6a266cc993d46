using System.Numerics;
using Engine;

namespace Game;

/// <summary>Drives the global wind of the vegetation shaders: "_Wind" and "_GrassWind" swing with the time.</summary>
public class AtsMobileVegatation : Component
{
    public Vector4 Wind = new(0.85f, 0.075f, 0.4f, 0.5f);
    public float WindFrequency = 0.75f;
    public float GrassWindFrequency = 1.5f;

    protected override void Start()
    {
        Shader.SetGlobalVector("_Wind", Wind);
        Shader.SetGlobalVector("_GrassWind", Wind);
    }

    /// <summary>Wind's x, y and z swung by sin(t × frequency), its w kept.</summary>
    public static Vector4 Swing(Vector4 wind, float t, float frequency)
    {
        float s = MathF.Sin(t * frequency);
        return new Vector4(wind.X * s, wind.Y * s, wind.Z * s, wind.W);
    }

    protected override void Update()
    {
        float t = GameTime.RealtimeSinceStartup;
        Shader.SetGlobalVector("_Wind", Swing(Wind, t, WindFrequency));
        Shader.SetGlobalVector("_GrassWind", Swing(Wind, t, GrassWindFrequency));
    }
}
