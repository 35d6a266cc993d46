namespace Engine.UI;

/// <summary>How a UI graphic is shaded. The default material draws texture × colour; the grey one draws it in grey.</summary>
public sealed class UIMaterial : EngineObject
{
    public UIShader Shader { get; }

    public UIMaterial(UIShader shader, string? name = null)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name ?? shader.Name;
    }

    public static UIMaterial Default { get; } = new(UIShader.Find(UIShader.DefaultName)!, "Default UI Material");

    internal bool IsGrey => Shader.Name == UIShader.GreyName;

    // The UI shaders' stencil values; masks here clip by rectangle, so they keep the shader defaults unless set.
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal)
    {
        ["_Stencil"] = 0, ["_StencilComp"] = (int)StencilCompare.Always, ["_StencilOp"] = (int)StencilOperation.Keep,
        ["_StencilWriteMask"] = 255, ["_StencilReadMask"] = 255,
    };

    public bool HasProperty(string name) => _ints.ContainsKey(name);
    public int GetInt(string name) => _ints.GetValueOrDefault(name);
    public void SetInt(string name, int value) => _ints[name] = value;
}

/// <summary>How a stencil test compares (the shaders' numbering).</summary>
public enum StencilCompare { Disabled = 0, Never = 1, Less = 2, Equal = 3, LessEqual = 4, Greater = 5, NotEqual = 6, GreaterEqual = 7, Always = 8 }

/// <summary>What a stencil test does to the buffer (the shaders' numbering).</summary>
public enum StencilOperation { Keep = 0, Zero = 1, Replace = 2, IncrementSaturate = 3, DecrementSaturate = 4, Invert = 5, IncrementWrap = 6, DecrementWrap = 7 }
