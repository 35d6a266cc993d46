using WUI;

namespace GameUI;

/// <summary>The pool of the race's floating labels.</summary>
public class ModHUD : UIPool
{
    public static ModHUD? Ins { get; private set; }

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
