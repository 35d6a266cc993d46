using Engine;

namespace Game;

/// <summary>Adds a colour to the whole picture.</summary>
public class ScreenColorAdd : ScreenColorEffect<ScreenColorAdd>
{
    protected override string ShaderName => BuiltinShaders.ScreenColorAdd;
}
