/*
 * Adds Offset to the texture offset and takes it away again in turn, using a timer and a sign that
 * flips after each jump. With Offset (0.5, 0) the texture offset goes 0, 0.5, 0, 0.5 along X.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Makes a texture jump back and forth between two offsets every <see cref="Rate"/> seconds.</summary>
public class UVChange : Component
{
    public float Rate;
    public Vector2 Offset;
    public string PropertyName = "_MainTex";
    public Renderer? Renderer;
    public bool SharedMaterial = true;
    public Vector2 offset;
    public float timer;
    public float sign = 1f;

    protected override void Awake()
    {
        Renderer ??= GetComponent<Renderer>();
        timer = 0f;
        sign = 1f;
    }

    protected override void Update()
    {
        timer += GameTime.DeltaTime;
        if (timer <= Rate) return;
        offset += sign * Offset;
        TextureOffset.Apply(Renderer, SharedMaterial, PropertyName, offset);
        timer = 0f;
        sign = -sign;
    }
}
