namespace Engine;

/// <summary>
/// The low and high quality levels and what each switches: anti-aliasing, blob shadows, full-screen effects,
/// scenery and particle density. Game code reads <see cref="Level"/>; drawing code reads the switches.
/// </summary>
public static class QualitySettings
{
    private static QualityLevel _level = QualityLevel.High;

    public static QualityLevel Level
    {
        get => _level;
        set
        {
            if (_level == value) return;
            _level = value;
            Changed?.Invoke(value);
        }
    }

    public static event Action<QualityLevel>? Changed;

    public static string[] Names => Enum.GetNames<QualityLevel>();

    /// <summary>4× multisampling; the window takes it when it opens (a GL context cannot change it later).</summary>
    public static bool Msaa => _level == QualityLevel.High;

    /// <summary>Soft blob shadows under objects that carry them.</summary>
    public static bool Shadows => _level == QualityLevel.High;

    /// <summary>Sun and sky light worked out for every pixel; the low level works them out at the vertices.</summary>
    public static bool PerPixelLighting => _level == QualityLevel.High || LowPerPixelLighting;

    /// <summary>Whether the low level lights every pixel too.</summary>
    public static bool LowPerPixelLighting { get; set; }

    /// <summary>Full-screen effects whose minimum level is above the current one are skipped.</summary>
    public static bool Allows(QualityLevel minimum) => _level >= minimum;

    /// <summary>
    /// Size of the off-screen picture that image effects work on, as a share of the camera's pixels: the low
    /// level draws a camera with effects smaller and lets the last pass scale it up.
    /// </summary>
    public static float EffectResolution => _level == QualityLevel.High ? 1f : LowEffectResolution;

    /// <summary>The low level's <see cref="EffectResolution"/>.</summary>
    public static float LowEffectResolution { get; set; } = 0.6f;

    /// <summary>Share of optional scenery (trees, rocks) that track builders place: 1 on high.</summary>
    public static float SceneryDetail => _level == QualityLevel.High ? 1f : 0.5f;

    /// <summary>Factor on the cameras' per-layer cull distances: the low level stops drawing far scenery sooner.</summary>
    public static float CullDistanceScale => _level == QualityLevel.High ? 1f : LowCullDistanceScale;

    public static float LowCullDistanceScale { get; set; } = 0.6f;

    /// <summary>Factor on an object's share of the screen when a level-of-detail group picks its level.</summary>
    public static float LodBias => _level == QualityLevel.High ? 1f : LowLodBias;

    public static float LowLodBias { get; set; } = 0.5f;

    /// <summary>The most detailed level-of-detail level drawn (0 all; 1 skips level 0), the device's mesh detail limit.</summary>
    public static int MaximumLodLevel { get; set; }

    /// <summary>Factor on particle emission rates and bursts.</summary>
    public static float ParticleDensity => _level == QualityLevel.High ? 1f : 0.5f;
}
