using System.Numerics;
using Engine;
using GameClient;
using WPlugin.Update;

namespace GameUI;

/// <summary>A rider's showcase model: its facing per board, the idle move and its voice lines.</summary>
public class DriverShow : Component
{
    public Vector3 RotOffset;
    public Vector3 HeroBoardRotOffset;
    public Animator? animator;
    private AudioSource? _audio;

    /// <summary>Whether the rider board is on screen; the rider board sets this when it exists.</summary>
    public static Func<bool> HeroBoardActive = () => false;

    /// <summary>The voice line last asked for, for tests and the log.</summary>
    public string? LastClip { get; private set; }

    protected override void Awake()
    {
        animator = SceneObject.GetComponentInChildren<Animator>();
        _audio = SceneObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _audio.OutputAudioMixerGroup = SfxManager.Ins?.SfxGroup;
    }

    protected override void OnEnable() =>
        Transform.LocalEulerAngles = HeroBoardActive() ? HeroBoardRotOffset : RotOffset;

    public void PlayIdleAnim() => animator?.Play("idle01", 0, 0f);

    public void PlayTalkAudio(int heroId) => Play(heroId, "/Talk0" + Random.Shared.Next(1, 4));

    public void PlayUpgradeAudio(int heroId) => Play(heroId, "/Upgrade01");

    public void PlayChooseAudio(int heroId) => Play(heroId, "/Choose01");

    private void Play(int heroId, string suffix)
    {
        var data = Client.Hero[heroId];
        if (data is null || _audio is null) return;
        LastClip = data.Prefab + suffix;
        _audio.Stop();
        var clip = UResources.Load<AudioClip>(LastClip);
        if (clip is null)
        {
            EngineLog.Warning("[DriverShow] The voice line \"" + LastClip + "\" is missing.");
            return;
        }
        _audio.PlayOneShot(clip, 1f);
    }
}
