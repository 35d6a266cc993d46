namespace Engine.UI;

/// <summary>Delivers UI events to the handler components of an object.</summary>
public static class UIEvents
{
    /// <summary>Calls every active handler of the type on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventHandler
    {
        if (target is null || !target) return false;
        bool any = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            any = true;
            try { call(h); }
            catch (Exception e) { EngineLog.Exception(e, comps[i]); }
        }
        return any;
    }

    public static bool CanHandle<T>(SceneObject o) where T : class, IEventHandler
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or the nearest parent with a handler of the type.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>Delivers to the nearest handler up the tree; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IEventHandler
    {
        var h = HandlerOf<T>(start);
        if (h is not null) Execute(h, call);
        return h;
    }
}
