/*
 * Adds Speed times the frame time to a running offset and applies it through TextureOffset; at
 * Speed (0.5, 0) the texture shifts by one full width in two seconds.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scrolls a texture of its renderer at a steady speed.</summary>
public class UVMove : Component
{
    public Vector2 Speed;
    public string PropertyName = "_MainTex";
    public Renderer? Renderer;
    public bool SharedMaterial = true;
    public Vector2 offset;

    protected override void Awake() => Renderer ??= GetComponent<Renderer>();

    protected override void Update()
    {
        offset += Speed * GameTime.DeltaTime;
        TextureOffset.Apply(Renderer, SharedMaterial, PropertyName, offset);
    }
}
