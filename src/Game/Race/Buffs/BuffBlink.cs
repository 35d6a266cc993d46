using Engine;
using KytUtility;

namespace Game;

/// <summary>After a reset the bike flickers and passes through other bikes on the Blink layer.</summary>
public class BuffBlink : BuffBaseWithEffect
{
    public List<Renderer>? _renderers;
    public float _timer;
    public float _interval = 0.1f;
    public bool _enable;

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            time = buffTime;
            return true;
        }
        isAffect = true;
        time = buffTime;
        timer = 0f;
        if (bike is null) return true;
        if (_renderers is null || _renderers.Count == 0)
            _renderers = bike.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).ToList();
        _timer = 0f;
        LayerUtility.SetLayerRecursion(bike.SceneObject, Layers.Ins.Blink);
        return true;
    }

    /// <summary>Collects the renderers afresh (the rider model may have been rebuilt) and starts.</summary>
    public bool ReStart(float buffTime)
    {
        _renderers = null;
        return Start(buffTime);
    }

    public override void UpdateWhenAffect()
    {
        _timer += GameTime.DeltaTime;
        if (_timer < _interval) return;
        _timer -= _interval;
        _enable = !_enable;
        // Only drawing reads the flicker; unseen, each switch would only search the drawn renderers' list.
        if (!GameEngine.SkipsPresentation) SetRenderers(_enable);
    }

    public override void OnBuffStop()
    {
        SetRenderers(true);
        if (bike is not null)
        {
            var layers = Layers.Ins;
            bool player = bike.CompareTag(Tags.Ins.Player);
            LayerUtility.SetLayerRecursion(bike.SceneObject, player ? layers.Player : layers.Enemy);
        }
        base.OnBuffStop();
    }

    private void SetRenderers(bool enabled)
    {
        if (_renderers is null) return;
        foreach (var r in _renderers)
            if (r) r.Enabled = enabled;
    }
}
