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
}
