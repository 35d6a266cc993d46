using System.Collections;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// One sound of a bike with its own positional source under the bike. Starting it restarts the clip at volume 0 and
/// fades it in; stopping fades it to silence while the source keeps playing.
/// </summary>
[Serializable]
public class BikeAudioClip
{
    public const float MinDistance = 5f, MaxDistance = 100f;

    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    /// <summary>The largest volume change per frame.</summary>
    public float FadeDelta = 1f;
    [NotCloned] public AudioSource? Source;
    public float _targetVolume;

    /// <summary>Creates the clip's source under the parent's object and starts its fade on the parent.</summary>
    public void Init(Component parent)
    {
        Attach(parent);
        parent.StartRoutine(Fade());
    }

    /// <summary>
    /// Creates the clip's source under the parent's object and takes the fade's first step, as <see cref="Init"/>
    /// does; the caller takes one <see cref="FadeStep"/> a frame after it (a bike fades all its clips in one routine).
    /// </summary>
    public void Attach(Component parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject("audio " + (Clip?.Name ?? ""));
        o.Transform.SetParent(parent.Transform, false);
        var s = o.AddComponent<AudioSource>();
        if (SfxManager.Ins is { } sound) s.OutputAudioMixerGroup = sound.SfxGroup;
        s.PlayOnAwake = PlayOnAwake;
        s.SpatialBlend = 1f;
        s.Clip = Clip;
        s.Loop = Loop;
        s.MinDistance = MinDistance;
        s.MaxDistance = MaxDistance;
        Source = s;
        _targetVolume = Volume;
        if (PlayOnAwake && Clip is not null && !s.IsPlaying) s.Play();
        FadeStep();
    }

    public void Play()
    {
        if (Source is null || !Source) return;
        _targetVolume = Volume;
        Source.Volume = 0f;
        Source.Play();
    }

    public void Stop() => _targetVolume = 0f;

    /// <summary>Volume 0 from now on: a later <see cref="Play"/> stays silent.</summary>
    public void Mute()
    {
        Volume = _targetVolume = 0f;
        if (Source is not null && Source) Source.Volume = 0f;
    }

    /// <summary>One frame of the fade toward the target volume; false once the source is gone.</summary>
    public bool FadeStep()
    {
        if (Source is null || !Source) return false;
        if (Source.IsPlaying) Source.Volume = MathX.MoveTowards(Source.Volume, _targetVolume, FadeDelta);
        return true;
    }

    // The first step was taken by Attach.
    private IEnumerator Fade()
    {
        yield return null;
        while (FadeStep()) yield return null;
    }
}
