using Engine;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// A screen before a stage or challenge race that shows the racing set for a match: it forgets the match when it
/// leaves the stack and shows the set again whenever the pool hands it out for the same match.
/// </summary>
public abstract class MatchSetScreen : UIStackBehaviour
{
    [NotCloned] public MatchInfo? CurrentLevelInfo;

    /// <summary>Shows the chosen rider, bike, prop and weapon.</summary>
    public abstract void RefreshEquip();

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (CurrentLevelInfo is not null) RefreshEquip();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        CurrentLevelInfo = null;
        Left();
    }

    /// <summary>After the screen left the stack.</summary>
    protected virtual void Left() { }
}
