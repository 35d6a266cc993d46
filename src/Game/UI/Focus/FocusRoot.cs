/*
 * Holds the items and key handlers of one focus scope and keeps the manager's list of scopes in
 * step: enabling appends this scope, disabling removes it. Items and handlers register themselves
 * one frame after they are enabled, and each change of items asks the manager to choose the focus
 * again.
 */
using Engine;

namespace Joystick;

/// <summary>The focus scope of one stacked group: its focusable items and its key handlers.</summary>
public class FocusRoot : Component
{
    public int ComputPriorityLevel;
    public FocusManager? Manager;
    public readonly List<FocusItemBase> Items = new();
    public readonly List<CancelKeyHandlerBase> CancelHandlers = new();
    public readonly List<MenuKeyHandlerBase> MenuKeyHandlers = new();
    public readonly List<HomeKeyHandlerBase> HomeKeyHandlers = new();

    protected override void Awake()
    {
        if (Manager is null && FocusManager.TVMode) Manager = FocusManager.Ins;
    }

    protected override void OnEnable()
    {
        Manager ??= FocusManager.Ins;
        Manager?.AddContainer(this);
    }

    protected override void OnDisable() => Manager?.RemoveContainer(this);

    public void Register(FocusItemBase item)
    {
        // List order matters: with no forced, current or marked item, the manager takes the first
        // one. A repeated registration keeps its place.
        if (!Items.Contains(item)) Items.Add(item);
        Manager?.OnUpdateList();
    }

    public void UnRegister(FocusItemBase item)
    {
        Items.Remove(item);
        Manager?.OnUpdateList();
    }

    /// <summary>
    /// The manager calls the last handler in the list, so the newest wins and the one before it
    /// takes over when it unregisters.
    /// </summary>
    public void RegisterCancelKey(CancelKeyHandlerBase h) { if (!CancelHandlers.Contains(h)) CancelHandlers.Add(h); }
    public void UnRegisterCancelKey(CancelKeyHandlerBase h) => CancelHandlers.Remove(h);
    public void RegisterMenuKey(MenuKeyHandlerBase h) { if (!MenuKeyHandlers.Contains(h)) MenuKeyHandlers.Add(h); }
    public void UnRegisterMenuKey(MenuKeyHandlerBase h) => MenuKeyHandlers.Remove(h);
    public void RegisterHomeKey(HomeKeyHandlerBase h) { if (!HomeKeyHandlers.Contains(h)) HomeKeyHandlers.Add(h); }
    public void UnRegisterHomeKey(HomeKeyHandlerBase h) => HomeKeyHandlers.Remove(h);
}
