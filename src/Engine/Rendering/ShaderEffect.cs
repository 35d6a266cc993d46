namespace Engine;

/// <summary>An image effect that copies the image through one material (its values set by name by the game).</summary>
public sealed class ShaderEffect : ImageEffect
{
    public Material? Material { get; set; }

    /// <summary>Adds an effect of the named built-in or registered shader to a camera.</summary>
    public static ShaderEffect Add(Camera camera, string shaderName, QualityLevel minimum = QualityLevel.High)
    {
        var e = camera.SceneObject.AddComponent<ShaderEffect>();
        var s = Shader.Find(shaderName);
        e.Material = s is null ? null : new Material(s);
        e.MinimumQuality = minimum;
        return e;
    }

    protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
        ImageBlit.Blit(source, destination, Material);
}
