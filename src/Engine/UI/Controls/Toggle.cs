namespace Engine.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    /// <summary>Shown while the toggle is on (a check mark).</summary>
    public Graphic? Graphic;
    public UIEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled) value.Register(this);
            if (_isOn) value?.NotifyToggleOn(this);
        }
    }

    /// <summary>Changes the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        // A group that may not be empty keeps its last toggle on.
        if (!value && _group is not null && !_group.AllowSwitchOff && !_group.AnyOtherOn(this) && IsActiveAndEnabled) return;
        _isOn = value;
        ShowGraphic();
        if (value && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Turned off by its group, which may do so even when switching off is not allowed.</summary>
    internal void ForceOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(false);
    }

    private void ShowGraphic()
    {
        if (Graphic is not null && Graphic) Graphic.Enabled = _isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        if (_isOn) _group?.NotifyToggleOn(this, false);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) Flip();
    }

    public void OnSubmit(BaseEventData e) => Flip();

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }
}
