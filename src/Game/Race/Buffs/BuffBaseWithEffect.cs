using System.Numerics;
using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>A buff that shows an effect object from the resources while it is active.</summary>
public class BuffBaseWithEffect : BuffBase
{
    public SceneObject? effectObject;
    public Vector3 effectPos;

    /// <summary>The common start: the duration, and the effect under the bike placed at <see cref="effectPos"/>.</summary>
    public bool Start(float buffTime, string effect)
    {
        time = buffTime;
        timer = 0f;
        isAffect = true;
        DestroyEffect();
        if (!string.IsNullOrEmpty(effect) && bike is not null && UResources.Load<SceneObject>(effect) is { } template)
        {
            var o = EngineObject.Instantiate(template);
            o.Transform.SetParent(bike.Transform, false);
            o.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            o.Transform.Position = effectPos;
            effectObject = o;
        }
        return true;
    }

    public override void OnBuffStop() => DestroyEffect();

    private void DestroyEffect()
    {
        if (effectObject) EngineObject.Destroy(effectObject);
        effectObject = null;
    }
}
