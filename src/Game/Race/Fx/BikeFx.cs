using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The bike's visual effects: the brake light, drift smoke at both wheels and the boost flames and trails, faded in
/// and out with the drift, the boost and the throttle. Opponents skip the templates flagged for AI, weak devices
/// those flagged for them, and on weak devices opponents get no drift or boost effects at all.
/// </summary>
public class BikeFx : BikeBase
{
    /// <summary>Device scores from which a weak device still gets the brake light and the flagged effects.</summary>
    public const int BrakeLightScore = 21, LowDeviceScore = 20;

    public NormalPrefab BrakeEffectPrefab = new() { ResourcePath = BikeFxTemplates.DriftSmoke };
    [NotCloned] public WheelParticle[] _driftParticle = [new(), new()];
    public AiDisabledFxPrefab BrakeLightPrefab = new() { ResourcePath = BikeFxTemplates.BrakeLight };
    [NotCloned] public FadeEffectBase? _brakeLightEffect;
    public AiDisabledFxPrefab[] BoostEffectPrefab =
    [
        new() { ResourcePath = BikeFxTemplates.BoostFlame },
        new() { ResourcePath = BikeFxTemplates.BoostTrail, DisableOnAi = true, DisableOnLowDevice = true },
    ];
    [NotCloned] public List<FadeEffectBase> _boostEffects = new();

    /// <summary>One wheel's drift smoke.</summary>
    public sealed class WheelParticle
    {
        public FadeEffectBase? Effect;
    }

    protected override void Start()
    {
        BikeFxTemplates.EnsureRegistered();
        int score = DeviceLevel.Score;
        bool local = info is { IsPlayer: true };
        bool enemy = !string.IsNullOrEmpty(Tags.Ins.Enemy) && SceneObject.CompareTag(Tags.Ins.Enemy);
        var body = bikeControl?.bikeSetting.MainBody ?? Transform;
        // Unseen, the effects are made but never shown: nothing fades them with the drift, the boost or the throttle.
        bool seen = !GameEngine.SkipsPresentation;

        if (!BrakeLightPrefab.DisableOnAi && (!BrakeLightPrefab.DisableOnLowDevice || score >= BrakeLightScore))
        {
            _brakeLightEffect = SpawnFade(BrakeLightPrefab, body);
            _brakeLightEffect?.FadeOut(0f);
        }

        var wheels = bikeControl?.Wheels ?? [];
        for (int i = 0; i < 2; i++)
        {
            var at = i < wheels.Length ? wheels[i].GroundHitPos : null;
            if (at is null) continue;
            _driftParticle[i].Effect = BrakeEffectPrefab.Spawn(at).GetComponent<FadeEffectBase>();
            _driftParticle[i].Effect?.FadeOut(0f);
        }
        if (seen && (score > LowDeviceScore || local) && bikeControl is { } c1) c1.OnDrift += OnDrift;

        foreach (var entry in BoostEffectPrefab)
        {
            if (enemy && entry.DisableOnAi) continue;
            if (entry.DisableOnLowDevice && score < LowDeviceScore) continue;
            if (SpawnFade(entry, body) is not { } fade) continue;
            _boostEffects.Add(fade);
            fade.FadeOut(0f);
        }
        if (seen && (score > LowDeviceScore || local) && bikeControl is { } c2) c2.OnBoost += OnBoost;
    }

    private static FadeEffectBase? SpawnFade(PrefabWithSpawnPos prefab, Transform fallback)
    {
        var o = prefab.SpawnPos is not null ? prefab.Spawn() : prefab.Spawn(fallback);
        return o.GetComponent<FadeEffectBase>();
    }

    private void OnDrift(bool on)
    {
        if (on)
        {
            _driftParticle[1].Effect?.FadeIn(0f);
            if (bikeControl is not { EnableWheelie: true }) _driftParticle[0].Effect?.FadeIn(0f);
            _brakeLightEffect?.FadeIn(0f);
        }
        else
        {
            _driftParticle[0].Effect?.FadeOut(0f);
            _driftParticle[1].Effect?.FadeOut(0f);
            _brakeLightEffect?.FadeOut(0f);
        }
    }

    private void OnBoost(bool on)
    {
        foreach (var e in _boostEffects)
            if (on) e.FadeIn(0f);
            else e.FadeOut(0f);
    }

    protected override void Update()
    {
        if (_brakeLightEffect is null || GameEngine.SkipsPresentation || bikeControl is not { } c || c.Drifting) return;
        if ((bikeInput?.Vertical ?? 0f) > 0f && c.Speed > 10f) _brakeLightEffect.FadeOut(0f);
        else _brakeLightEffect.FadeIn(0f);
    }
}
