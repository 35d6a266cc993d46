using GameClient;
using WUI;

namespace GameUI;

/// <summary>The pool of the race's floating labels.</summary>
public class ModHUD : UIPool
{
    public static ModHUD? Ins => Published<ModHUD>.Value;

    protected override void Awake() => Published<ModHUD>.Publish(this);

    protected override void OnDestroy() => Published<ModHUD>.Withdraw(this);
}
