using System.Numerics;

namespace Engine;

/// <summary>
/// Levels of detail of one object: each camera draws only the renderers of the level that fits the object's size
/// on screen (level 0 the most detailed; past the last level nothing). The quality's
/// <see cref="QualitySettings.LodBias"/> scales the size and <see cref="QualitySettings.MaximumLodLevel"/> skips
/// the more detailed levels.
/// </summary>
public sealed class LodGroup : Component
{
    private LodLevel[] _levels = Array.Empty<LodLevel>();

    /// <summary>World size of the object (the largest side of its box) used to measure its share of the screen.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>The level chosen for the camera that culled last (-1: none drawn).</summary>
    public int CurrentLevel { get; private set; }

    public LodLevel[] GetLods() => (LodLevel[])_levels.Clone();

    public void SetLods(LodLevel[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Release();
        _levels = (LodLevel[])levels.Clone();
        if (IsActiveAndEnabled) Claim();
    }

    /// <summary>The object's height as a share of the camera's view at its distance.</summary>
    public float ScreenRelativeHeight(Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        float size = Size * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Max(MathF.Abs(Transform.LossyScale.Y), MathF.Abs(Transform.LossyScale.Z)));
        if (cam.Orthographic) return size / (2f * MathF.Max(1e-4f, cam.OrthographicSize));
        float d = Vector3.Distance(cam.Transform.Position, Transform.Position);
        float view = 2f * MathF.Max(d, 1e-4f) * MathF.Tan(cam.FieldOfView * MathX.Deg2Rad * 0.5f);
        return size / view;
    }

    /// <summary>The level a camera draws: the first whose transition height the biased share reaches, never more detailed than the quality allows.</summary>
    public int LevelFor(Camera cam)
    {
        float h = ScreenRelativeHeight(cam) * QualitySettings.LodBias;
        int first = Math.Min(QualitySettings.MaximumLodLevel, _levels.Length - 1);
        for (int i = Math.Max(0, first); i < _levels.Length; i++)
            if (h >= _levels[i].ScreenRelativeTransitionHeight) return i;
        return -1;
    }

    internal void ChooseLevel(Camera cam) => CurrentLevel = IsActiveAndEnabled ? LevelFor(cam) : 0;

    private void Claim()
    {
        for (int i = 0; i < _levels.Length; i++)
            foreach (var r in _levels[i].Renderers)
                if (r is not null) { r.LodOwner = this; r.LodIndex = i; }
    }

    private void Release()
    {
        foreach (var l in _levels)
            foreach (var r in l.Renderers)
                if (r is not null && ReferenceEquals(r.LodOwner, this)) r.LodOwner = null;
    }

    protected internal override void OnEnable()
    {
        Claim();
        RenderSystem.For(GameEngine.Require()).Add(this);
    }

    protected internal override void OnDisable()
    {
        Release();
        GameEngine.Current?.GetSystem<RenderSystem>()?.Remove(this);
    }
}
