using System.Collections;
using Engine;
using GameClient;

namespace Joystick;

/// <summary>
/// Moves the remote-control focus between the items of the top scope and routes confirm, back, menu and home.
/// Enabled only in TV mode.
/// </summary>
public class FocusManager : Singleton<FocusManager>
{
    /// <summary>Set from the command line (--tv) to try TV mode on the desktop.</summary>
    public static bool ForceTVMode;

    public FocusItemBase? CurrentFocusItem;
    public FocusEffect? FocusEffect;
    public readonly List<FocusRoot> Containers = new();
    private bool _needUpdate;
    private bool _hooked;

    public static bool TVMode => RemoteControl.TVMode;

    private bool _decided;

    protected override void Start()
    {
        bool tv = ForceTVMode || (GameClient.Client.Ins is not null && GameClient.Client.Config is { } c && c.TVMode);
        RemoteControl.TvModeSource = static () => Ins is { IsDestroyed: false } m && m.Enabled && m._decided;
        _decided = true;
        Enabled = tv;
        if (FocusEffect is not null && FocusEffect.Renderer is not null) FocusEffect.Renderer.SetActive(false);
        if (tv) Hook();
    }

    private void Hook()
    {
        var j = JoystickInput.Ins;
        if (j is null || _hooked) return;
        _hooked = true;
        j.OnConfirmDown += ConfirmDown;
        j.OnConfirmUp += ConfirmUp;
        j.OnBack += Back;
        j.OnMenu += Menu;
        j.OnHome += Home;
        j.OnLeft += () => Move(DirType.Left);
        j.OnRight += () => Move(DirType.Right);
        j.OnUp += () => Move(DirType.Up);
        j.OnDown += () => Move(DirType.Down);
    }

    private FocusItemBase? Current => CurrentFocusItem is { IsDestroyed: false } c ? c : null;
    private FocusRoot? Top => Containers.Count > 0 ? Containers[^1] : null;

    private void ConfirmDown() => Current?.OnConfirmDown();
    private void ConfirmUp() => Current?.OnConfirmUp();

    private void Back()
    {
        if (Top is { CancelHandlers.Count: > 0 } t) t.CancelHandlers[^1].OnCancel();
    }

    private void Menu()
    {
        if (Top is { MenuKeyHandlers.Count: > 0 } t) t.MenuKeyHandlers[^1].OnMenuKey();
    }

    private void Home()
    {
        if (Top is { HomeKeyHandlers.Count: > 0 } t) t.HomeKeyHandlers[^1].OnHomeKey();
    }

    private void Move(DirType d)
    {
        var cur = Current;
        if (cur is null)
        {
            OnUpdateList();
            return;
        }
        var scope = Containers.Find(r => ReferenceEquals(r, cur.Root));
        if (scope is null)
        {
            // The item's scope went away in this frame: choose again instead.
            OnUpdateList();
            return;
        }
        Focus(cur.Get(d, scope.Items));
    }

    internal void AddContainer(FocusRoot r)
    {
        // A new scope is chosen from at once, so an empty one (a waiting tip) takes the focus away from below.
        if (!Containers.Contains(r)) Containers.Add(r);
        _needUpdate = true;
    }

    internal void RemoveContainer(FocusRoot r)
    {
        if (Containers.Remove(r)) _needUpdate = true;
    }

    public void OnUpdateList() => _needUpdate = true;

    protected override void LateUpdate()
    {
        if (!_needUpdate) return;
        _needUpdate = false;
        FocusItemBase? choice = null;
        for (int i = Containers.Count - 1; i >= 0; i--)
        {
            var scope = Containers[i];
            scope.Items.RemoveAll(it => it is null || it.IsDestroyed);
            if (scope.Items.Count == 0)
            {
                // An empty top scope (a waiting tip) holds the focus, so nothing beneath can be clicked.
                if (i == Containers.Count - 1) break;
                continue;
            }
            choice = scope.Items.Find(it => it.ForceFirstFocus)
                     ?? (Current is { } c && scope.Items.Contains(c) ? c : null)
                     ?? scope.Items.Find(it => it.FirstFocus)
                     ?? scope.Items[0];
            break;
        }
        if (choice is not null) choice.useLerpEffect = false;
        Focus(choice);
    }

    public void Focus(FocusItemBase? item)
    {
        var cur = Current;
        if (ReferenceEquals(item, cur) && (item is not null || CurrentFocusItem is null)) return;
        cur?.OnLostFocuse(item);
        CurrentFocusItem = item;
        item?.OnFocused(cur);
        var now = Current;
        if (FocusEffect is null) return;
        if (now is null) { if (FocusEffect.Renderer is not null) FocusEffect.Renderer.SetActive(false); }
        else FocusEffect.Focus(now);
    }

    public void FocusDelayed(FocusItemBase item) => StartRoutine(FocusLater(item));

    private IEnumerator FocusLater(FocusItemBase item)
    {
        for (int i = 0; i < 4; i++) yield return null;
        Focus(item);
    }

    /// <summary>Drops the current item without focus messages (the effect's override).</summary>
    internal void DropFocusSilently() => CurrentFocusItem = null;
}
