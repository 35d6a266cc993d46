using Engine;

namespace Game;

/// <summary>Multiplies the whole picture by a colour.</summary>
public class ScreenColorMulti : ScreenColorEffect<ScreenColorMulti>
{
    protected override string ShaderName => BuiltinShaders.ScreenColorMulti;
}
