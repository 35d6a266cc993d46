using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scrolls the track's direction indicators one way on a normal race line and the other way on a reversed one.</summary>
public class IndicatorShaderConfig : Component
{
    public float speed = 1f;
    public Vector4 arg;

    protected override void Start() => arg.Y = RaceManager.Ins?.raceLine?.IsReverse == true ? 1f : -1f;

    protected override void Update()
    {
        arg.X += speed * GameTime.DeltaTime * arg.Y;
        Shader.SetGlobalVector("_Indicator_Move", arg);
    }
}
