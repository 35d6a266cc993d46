using Engine;

namespace GameUI;

/// <summary>Replays the tweens of a pooled screen element each time the UI pool spawns it.</summary>
public class TweenOnSpawned : Component
{
    public UITweener[] Tweeners = Array.Empty<UITweener>();

    /// <summary>Sent by the UI pool when it hands this element out.</summary>
    public void OnUISpawned()
    {
        if (Tweeners is null || Tweeners.Length == 0) __AutoFind();
        foreach (var t in Tweeners!)
        {
            if (t is null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public void OnUIDespawn() { }

    public void __AutoFind() => Tweeners = GetComponents<UITweener>();
}
