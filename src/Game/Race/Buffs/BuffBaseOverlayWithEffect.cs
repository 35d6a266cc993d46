/*
 * Keeps a list of timed entries and publishes the sum of their values. Start adds an entry and
 * sets the base class's clock from the longest remaining one, so a short entry does not cut off a
 * longer one. While the buff is active, UpdateWhenAffect ages the entries and drops those that ran
 * out. After changes to the list, UpdateValues renews the sum and calls OnUpdateValues, where a
 * subclass can apply it.
 */
using System.Numerics;
using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>A stacking buff: overlapping entries, each with its own time, effect and value; <see cref="value"/> is their sum.</summary>
public class BuffBaseOverlayWithEffect : BuffBase
{
    public float value;
    public List<BuffOverlayInfo> overlayInfos = new();

    public BuffOverlayInfo Start(float time, float value, string effect, object? userData)
    {
        SceneObject? made = null;
        if (!string.IsNullOrEmpty(effect) && bike is not null && UResources.Load<SceneObject>(effect) is { } template)
        {
            made = EngineObject.Instantiate(template);
            made.Transform.SetParent(bike.Transform, false);
            made.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        var entry = new BuffOverlayInfo { effect = made, time = time, timer = 0f, value = value, UserData = userData };
        overlayInfos.Add(entry);
        // Measured after the add, with the shared timer back at 0: an entry of 5 s that has run 2
        // s and a new one of 4 s give max(3, 4) = 4.
        this.time = GetRemainTime();
        timer = 0f;
        isAffect = true;
        UpdateValues();
        return entry;
    }

    /// <summary>An entry that stays until <see cref="StopManual"/>.</summary>
    public BuffOverlayInfo StartManual(float value, string effect, object? userData)
    {
        // An infinite time makes GetRemainTime infinite too, so the base class's end check cannot
        // fire.
        var entry = Start(float.PositiveInfinity, value, effect, userData);
        entry.Infinite = true;
        return entry;
    }

    public void StopManual(BuffOverlayInfo entry)
    {
        DestroyEffect(entry);
        overlayInfos.Remove(entry);
        UpdateValues();
    }

    public float GetRemainTime() => overlayInfos.Count == 0 ? 0f : MathF.Max(0f, overlayInfos.Max(e => e.time - e.timer));

    public virtual void UpdateValues()
    {
        value = overlayInfos.Sum(e => e.value);
        OnUpdateValues();
    }

    public virtual void OnUpdateValues() { }

    public override void UpdateWhenAffect()
    {
        // Walks a copy, because expired entries are removed from the list inside the loop.
        foreach (var entry in overlayInfos.ToArray())
        {
            if (entry.Infinite) continue;
            entry.timer += GameTime.DeltaTime;
            if (entry.time >= entry.timer) continue;
            DestroyEffect(entry);
            overlayInfos.Remove(entry);
            UpdateValues();
        }
    }

    public override void OnBuffStop()
    {
        foreach (var entry in overlayInfos) DestroyEffect(entry);
        overlayInfos.Clear();
        UpdateValues();
    }

    public override void OnRemoveDebuff()
    {
        // An entry counts as a debuff by its value: zero or below goes, positive ones stay.
        foreach (var entry in overlayInfos.Where(e => e.value <= 0f).ToArray())
        {
            DestroyEffect(entry);
            overlayInfos.Remove(entry);
        }
        UpdateValues();
    }

    private static void DestroyEffect(BuffOverlayInfo entry)
    {
        if (entry.effect) EngineObject.Destroy(entry.effect);
        entry.effect = null;
    }
}
