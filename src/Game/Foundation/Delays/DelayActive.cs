using System.Collections;
using Engine;

namespace GameClient;

/// <summary>Each time it is enabled, hides its objects from the next frame on for a while, then shows them again.</summary>
public sealed class DelayActive : Component
{
    public SceneObject[] Objects = [];
    public float time;
    public bool useTimeScale;

    protected override void OnEnable() => StartRoutine(HideForAWhile());

    private IEnumerator HideForAWhile()
    {
        yield return null;
        foreach (var o in Objects) o.SetActive(false);
        yield return useTimeScale ? new WaitSeconds(time) : new WaitRealSeconds(time);
        foreach (var o in Objects) o.SetActive(true);
    }
}
