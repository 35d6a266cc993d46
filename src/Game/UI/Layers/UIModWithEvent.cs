using Engine;
using GameClient;
using Joystick;
using WUI;

namespace GameUI;

/// <summary>A stack layer that reports every screen it opens (UI_EnterMenu) and makes groups focus scopes in TV mode.</summary>
public class UIModWithEvent : UIMod
{
    public UIGroup Cover(IEnumerable<string> names, string uiName, bool destroyBefore)
    {
        var g = Cover(names, destroyBefore);
        SendEvent(uiName);
        return g;
    }

    public UIGroup Overlay(IEnumerable<string> names, string uiName)
    {
        var g = Overlay(names);
        SendEvent(uiName);
        return g;
    }

    public void SendEvent(string uiName)
    {
        if (GameClient.Client.Ins is null)
        {
            EngineLog.Warning("UI_EnterMenu not sent: the client does not exist yet.");
            return;
        }
        GameClient.Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, uiName ?? "");
    }

    protected override void OnUIGroupCreated(UIGroup group)
    {
        base.OnUIGroupCreated(group);
        if (!FocusManager.TVMode) return;
        // Screens placed on the layer itself find this scope through their group (FocusScopes.Find).
        group.gameObject?.AddComponent<FocusRoot>();
    }
}

/// <summary>A reporting layer with a static handle.</summary>
public class UIModWithEvent<T> : UIModWithEvent where T : UIModWithEvent<T>
{
    public static T? Ins => Published<T>.Value;

    protected override void Awake()
    {
        base.Awake();
        Published<T>.Publish((T)this);
    }

    protected override void OnDestroy() => Published<T>.Withdraw((T)this);
}
