/*
 * Holds the toggles that register on being enabled or assigned, and switches the others off when
 * one reports that it is on.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    [NotCloned] private readonly List<Toggle> _toggles = new();
    public bool AllowSwitchOff;

    internal void Register(Toggle t)
    {
        // A toggle may register both from its Group setter and from OnEnable.
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t) => _toggles.Any(o => o != t && o.IsOn);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Iterates over a copy, because ForceOff can run listeners that change the list.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.ForceOff(notify);
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray()) t.ForceOff(notify);
    }
}
