using System.Collections;
using Engine;
using Engine.Physics;
using GameClient;
using WPlugin.Update;

namespace Game;

/// <summary>
/// A pick-up on the track: a bike on a gainable layer that drives through it collects it; it vanishes, may leave an
/// effect, and comes back after <see cref="ReviveTime"/> seconds of game time (0 or less: never).
/// </summary>
public class PropSceneBase : Component, ITriggerHandler
{
    public int GainableLayer = ~0;
    public float ReviveTime = 4f;
    public NormalPrefab GainedEffectPrefab = new();
    public AudioSource? AudioSource;
    public Collider? _collider;

    /// <summary>Whether the pick-up can be collected now.</summary>
    public bool Present => _collider is { Enabled: true };

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (_collider is not null) _collider.Enabled = true;
        AudioSource = SceneObject.AddComponent<AudioSource>();
        AudioSource.PlayOnAwake = false;
        AudioSource.SpatialBlend = 1f;
        AudioSource.OutputAudioMixerGroup = SfxManager.Ins?.SfxGroup;
    }

    public virtual void OnGainedEffectSpawnd(SceneObject effect, BikeBase bike) { }

    /// <summary>The base test: anyone in a test scene, else only a living bike.</summary>
    public virtual bool Gain(BikeBase bike) => TestManager.Ins is not null || (bike.bikeHealth?.IsAlive ?? true);

    public void OnTriggerEnter(Collider other)
    {
        if (!Present || other.AttachedBody is not { } body) return;
        if ((GainableLayer & (1 << body.SceneObject.Layer)) == 0) return;
        var bike = body.GetComponent<BikeControl>() ?? body.GetComponent<BikeBase>();
        if (bike is null || !Gain(bike)) return;
        _collider!.Enabled = false;
        SetChildren(false);
        // The burst is only seen: none is made when nothing is drawn.
        if (GainedEffectPrefab.Prefab is not null && !GameEngine.SkipsPresentation)
        {
            var parent = Transform.Parent;
            var effect = parent is not null ? GainedEffectPrefab.Spawn(parent) : GainedEffectPrefab.Spawn();
            effect.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            OnGainedEffectSpawnd(effect, bike);
        }
        if (ReviveTime > 0f) StartRoutine(ReviveLater());
    }

    public void PlayAudio(SfxType type)
    {
        if (AudioSource is not null && UResources.Load<AudioClip>(type.ToString()) is { } clip) AudioSource.PlayOneShot(clip);
    }

    // Counted in physics steps, like the bikes that pick it up, so it comes back at the same moment at any frame rate.
    private IEnumerator ReviveLater()
    {
        for (float left = ReviveTime; left > 1e-4f; left -= GameTime.FixedDeltaTime) yield return WaitFixedStep.Instance;
        if (_collider is not null) _collider.Enabled = true;
        SetChildren(true);
    }

    private void SetChildren(bool active)
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(active);
    }
}
