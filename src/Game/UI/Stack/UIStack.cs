/*
 * Shows and hides a layer's screens by spawning and despawning pooled instances, while the groups
 * and their templates stay in Pages so that a covered page can be rebuilt. Cover and Overlay
 * create a group, link it to the top page, re-sort the canvases and then send the enter message;
 * Back and BackTo take groups off from the top down. A covered page holds no instances, so
 * messages must go out before a despawn or after a respawn to reach its screens.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace WUI;

/// <summary>
/// The screen stack of one UI layer: pages of groups of items. A cover pushes a page (the pages below are
/// despawned), an overlay adds a group on the top page, going back removes the top group. Every step sends the
/// screen messages and re-sorts the visible items.
/// </summary>
public class UIStack : UIPool
{
    /// <summary>
    /// When false, groups get no container and their instances stay directly under this layer.
    /// </summary>
    public bool CreateGroupGameObject = true;
    public int CanvasSortOffset = 20;
    [NotCloned] public Canvas? ThisCanvas;
    [NotCloned] public Stack<UIPage> Pages = new();

    /// <summary>
    /// Where <see cref="BackTo"/> goes when its target is no longer on the stack (the game's layers point it at
    /// the main board); with none, or one that is not on the stack either, the stack is left as it is.
    /// </summary>
    [NotCloned] public Func<UIGroup?>? BackToFallback;

    protected override void Awake() => ThisCanvas ??= GetComponent<Canvas>();

    protected override void Start() => ThisCanvas ??= GetComponent<Canvas>();

    /// <summary>
    /// Runs once the group's items are spawned but before the group is linked to its page, so
    /// Contains is still false for it here.
    /// </summary>
    protected virtual void OnUIGroupCreated(UIGroup group) { }

    public UIPage? TopPage => Pages.Count > 0 ? Pages.Peek() : null;
    /// <summary>
    /// Null also while a cover is creating the first group of its new page.
    /// </summary>
    public UIGroup? TopGroup => TopPage?.Groups.Last?.Value;

    public bool Contains(UIGroup? group) => group is not null && Pages.Any(p => p.Groups.Contains(group));

    private UIGroup CreateGroup(IEnumerable<SceneObject> prefabs)
    {
        var group = new UIGroup(this);
        if (CreateGroupGameObject)
        {
            var go = new SceneObject("Group");
            var rt = go.AddComponent<RectTransform>();
            go.Transform.SetParent(Transform, false);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
            go.Layer = SceneObject.Layer;
            group.gameObject = go;
        }
        foreach (var p in prefabs) group.Items.Add(PrefabToUIItem(p, group.gameObject));
        OnUIGroupCreated(group);
        return group;
    }

    /// <summary>Spawns a template as a new item, under the group's container unless it stays on the layer.</summary>
    public UIItem PrefabToUIItem(SceneObject prefab, SceneObject? parent)
    {
        var item = new UIItem(prefab);
        Attach(item, parent);
        return item;
    }

    private void Attach(UIItem item, SceneObject? parent)
    {
        var ins = Spawn(item.Prefab);
        // Spawn has already parented the instance to this layer, so skipping this step is enough
        // to leave it there.
        if (parent is not null && !parent.IsDestroyed && ins.GetComponent<PlaceOnLayer>() is null)
            ins.Transform.SetParent(parent.Transform, true);
        item.Instance = ins;
        // A reused instance may still carry the components added on an earlier use, so each is
        // added only when missing.
        item.InstanceCanvas = ins.GetComponent<Canvas>() ?? ins.AddComponent<Canvas>();
        if (ins.GetComponent<UIRaycaster>() is null) ins.AddComponent<UIRaycaster>();
    }

    /// <summary>
    /// Items keep their Prefab and lose only the instance, which is what lets RespawnPage bring the
    /// page back. With destroy set, that later respawn cannot get the same instance again.
    /// </summary>
    private void DespawnGroup(UIGroup group, bool destroy)
    {
        foreach (var item in group.Items)
        {
            if (item.Instance is not null) Despawn(item.Instance, destroy);
            item.Instance = null;
            item.InstanceCanvas = null;
        }
    }

    /// <summary>
    /// Call this only for a page whose groups were despawned: Attach overwrites item.Instance, so
    /// on a live page the old instances would stay handed out with no item pointing at them.
    /// </summary>
    private void RespawnPage(UIPage page)
    {
        foreach (var g in page.Groups)
            foreach (var item in g.Items) Attach(item, g.gameObject);
    }

    public UIGroup Cover(IEnumerable<SceneObject> prefabs, bool destroyBefore)
    {
        // Enumerates the templates before anything changes, so a lazy sequence that throws leaves
        // the stack as it was.
        var list = prefabs.ToList();
        if (Pages.Count > 0)
        {
            var top = Pages.Peek();
            top.SendBeenCover();
            foreach (var g in top.Groups) DespawnGroup(g, destroyBefore);
        }
        var page = new UIPage();
        Pages.Push(page);
        var group = CreateGroup(list);
        page.Groups.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack();
        return group;
    }

    public UIGroup Overlay(IEnumerable<SceneObject> prefabs)
    {
        var list = prefabs.ToList();
        // On an empty stack the overlay becomes the first group of a new page.
        if (Pages.Count == 0) Pages.Push(new UIPage());
        var page = Pages.Peek();
        page.Groups.Last?.Value.SendBeenOverlay();
        var group = CreateGroup(list);
        page.Groups.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack();
        return group;
    }

    /// <summary>
    /// The leave message needs the live instance, so it precedes the despawn. The despawn in turn
    /// precedes destroying the container, because it moves pooled instances back under the layer
    /// and out of the container.
    /// </summary>
    private void RemoveTopGroup(UIPage page, bool destroy)
    {
        var group = page.Groups.Last!.Value;
        group.SendLeaveStack();
        DespawnGroup(group, destroy);
        if (group.gameObject is not null) EngineObject.Destroy(group.gameObject);
        page.Groups.RemoveLast();
    }

    public void Back(bool destroy)
    {
        if (Pages.Count == 0)
        {
            EngineLog.Error("fail");
            return;
        }
        var page = Pages.Peek();
        if (page.Groups.Count > 0) RemoveTopGroup(page, destroy);
        if (page.Groups.Count > 0)
        {
            page.Groups.Last!.Value.SendDeOverlay();
        }
        else
        {
            Pages.Pop();
            if (Pages.Count == 0) return;
            var below = Pages.Peek();
            // Respawn first, since the uncover message would otherwise find no instances.
            RespawnPage(below);
            below.SendDeCover();
        }
        UpdateCanvasOrder();
    }

    public void BackTo(UIGroup? target, bool destroy)
    {
        if (Pages.Count == 0)
        {
            EngineLog.Error("fail");
            return;
        }
        if (!Contains(target))
        {
            // Going back to a group that has left the stack would empty it; go to the fallback instead.
            var fallback = BackToFallback?.Invoke();
            if (fallback is not null && Contains(fallback))
            {
                EngineLog.Warning("BackTo: the group is no longer on the stack; going back to the main screen.");
                BackTo(fallback, destroy);
            }
            else EngineLog.Error("BackTo: the group is no longer on the stack; the stack is left as it is.");
            return;
        }
        // Example: with pages [m, n] and [x] and target m, x goes and its page is popped, then n
        // goes. Both flags end up true, so the page is respawned once, holding only m, which gets
        // the uncover message and then the de-overlay message. With a lower page of just [m], only
        // the uncover message is sent.
        bool popped = false;
        bool lastFromTargetPage = false;
        while (Pages.Peek().Groups.Last?.Value != target)
        {
            var page = Pages.Peek();
            if (page.Groups.Count > 0)
            {
                lastFromTargetPage = page.Groups.Contains(target!);
                RemoveTopGroup(page, destroy);
            }
            if (page.Groups.Count == 0)
            {
                Pages.Pop();
                popped = true;
                // Groups removed from a popped page were not overlaying the target, so they must
                // not cause a de-overlay message.
                lastFromTargetPage = false;
                if (Pages.Count == 0) return;
            }
        }
        if (popped)
        {
            var top = Pages.Peek();
            RespawnPage(top);
            top.SendDeCover();
        }
        if (lastFromTargetPage) target!.SendDeOverlay();
        UpdateCanvasOrder();
    }

    /// <summary>
    /// Numbers the live, active items of the top page from bottom to top. With a base order of 100
    /// and an offset of 20, three items get 100, 120 and 140; a skipped item uses up no step.
    /// Without a layer canvas, the default sorting layer and base 0 apply.
    /// </summary>
    public void UpdateCanvasOrder()
    {
        if (Pages.Count == 0) return;
        int n = 0;
        string layer = ThisCanvas?.SortingLayerName ?? SortingLayers.Default;
        int baseOrder = ThisCanvas?.SortingOrder ?? 0;
        foreach (var g in Pages.Peek().Groups)
            foreach (var item in g.Items)
            {
                if (!item.IsLive || !item.Instance!.ActiveInHierarchy || item.InstanceCanvas is null) continue;
                item.InstanceCanvas.OverrideSorting = true;
                item.InstanceCanvas.SortingLayerName = layer;
                item.InstanceCanvas.SortingOrder = baseOrder + n * CanvasSortOffset;
                n++;
            }
    }
}
