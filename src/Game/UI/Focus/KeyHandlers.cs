using System.Collections;
using Engine;

namespace Joystick;

/// <summary>Receives the back key when it is the last back handler registered in the top scope.</summary>
public class CancelKeyHandlerBase : Component
{
    [NotCloned] public FocusRoot? Root;

    protected override void OnDisable()
    {
        Root?.UnRegisterCancelKey(this);
        Root = null;
    }

    protected override void OnEnable()
    {
        if (FocusManager.TVMode) StartRoutine(Later());
    }

    private IEnumerator Later()
    {
        yield return null;
        FindRoot();
        Root?.RegisterCancelKey(this);
    }

    public virtual void OnCancel() { }
    public virtual void FindRoot() => Root = FocusScopes.Find(SceneObject);
}

/// <summary>Receives the menu key when it is the last menu handler registered in the top scope.</summary>
public class MenuKeyHandlerBase : Component
{
    [NotCloned] public FocusRoot? Root;

    protected override void OnDisable()
    {
        Root?.UnRegisterMenuKey(this);
        Root = null;
    }

    public virtual void FindRoot() => Root = FocusScopes.Find(SceneObject);

    protected override void OnEnable()
    {
        if (FocusManager.TVMode) StartRoutine(Later());
    }

    private IEnumerator Later()
    {
        yield return null;
        FindRoot();
        Root?.RegisterMenuKey(this);
    }

    public virtual void OnMenuKey() { }
}

/// <summary>Receives the home key when it is the last home handler registered in the top scope.</summary>
public class HomeKeyHandlerBase : Component
{
    [NotCloned] public FocusRoot? Root;

    protected override void OnEnable()
    {
        if (FocusManager.TVMode) StartRoutine(Later());
    }

    private IEnumerator Later()
    {
        yield return null;
        FindRoot();
        Root?.RegisterHomeKey(this);
    }

    protected override void OnDisable()
    {
        Root?.UnRegisterHomeKey(this);
        Root = null;
    }

    public virtual void OnHomeKey() { }
    public virtual void FindRoot() => Root = FocusScopes.Find(SceneObject);
}
