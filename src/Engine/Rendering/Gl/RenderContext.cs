using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>What a renderer needs while a camera draws: the camera and mesh drawing with a material.</summary>
internal sealed class RenderContext
{
    private readonly GlRenderer _gl;

    public RenderContext(GlRenderer gl) => _gl = gl;

    public Camera Camera { get; internal set; } = null!;
    public Vector3 CameraPosition { get; internal set; }
    public Vector3 CameraRight { get; internal set; }
    public Vector3 CameraUp { get; internal set; }
    public Vector3 CameraForward { get; internal set; }

    /// <summary>Draws one sub-mesh with a material (the default lit one when null) at a row-vector world matrix.</summary>
    public void DrawMesh(Mesh mesh, int subMesh, Material? material, Matrix4x4 world) =>
        _gl.DrawMesh(this, mesh, subMesh, material ?? _gl.DefaultMaterial, world);
}
