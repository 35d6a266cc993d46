/*
 * Passes a flag's changes up a chain of marks: ChangeNotify reports only real flips to the parent,
 * whose count of notifying children sets its own state and so climbs on.
 */
namespace GameClient;

/// <summary>A red-point flag: it notifies when set, and a parent notifies while any child does.</summary>
public class NotifyMark
{
    public bool IsNotify { get; private set; }
    public NotifyMark? ParentMark;
    private Action<bool>? _OnChange;
    public int SubNotifyCount;

    /// <summary>A new subscriber is told the current state at once.</summary>
    public event Action<bool> OnChange
    {
        add
        {
            _OnChange += value;
            value?.Invoke(IsNotify);
        }
        remove => _OnChange -= value;
    }

    public void ChangeNotify(bool isNotify)
    {
        if (IsNotify == isNotify) return;
        IsNotify = isNotify;
        // Ancestors are updated first, so this mark's subscribers already see their new state.
        ParentMark?.OnSubNotifyChange(isNotify);
        _OnChange?.Invoke(isNotify);
    }

    public void SetParentNotify(NotifyMark? parent)
    {
        if (ReferenceEquals(parent, ParentMark)) return;
        // Withdraws this mark's share from the old parent's count before the link is replaced.
        if (ParentMark is not null && IsNotify) ParentMark.OnSubNotifyChange(false);
        ParentMark = parent;
        if (parent is not null && IsNotify) parent.OnSubNotifyChange(true);
    }

    public void OnSubNotifyChange(bool notify)
    {
        SubNotifyCount += notify ? 1 : -1;
        // With two children set, clearing one leaves 1 and changes nothing; clearing the other
        // gives 0 and clears this mark.
        ChangeNotify(SubNotifyCount > 0);
    }

    public void Reset()
    {
        // Must precede the unlinking, so the parent and subscribers still hear of the change.
        ChangeNotify(false);
        ParentMark = null;
        _OnChange = null;
    }

    public static implicit operator bool(NotifyMark? mark) => mark is not null && mark.IsNotify;
}
