using GameClient;

namespace Game;

/// <summary>At the reward, the racer's own collected coins rise by V percent (whole coins).</summary>
public class AbilityCoinAddition : AbilityBase
{
    private PlayerInfo? _owner;
    private GameModeBase? _mode;

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        _owner = target;
        _mode = GameModeBase.Ins;
        if (_mode is not null) _mode.OnGetReward += OnReward;
    }

    /// <summary>Only the rewarded racer's own ability counts: an opponent's never changes the player's coins.</summary>
    public void OnReward(PlayerInfo rewarded)
    {
        if (!_isActive || !ReferenceEquals(rewarded, _owner)) return;
        var key = BikeProp.StatKey(PropType.Coin);
        rewarded.SetStat(key, (int)(Percent * rewarded.GetStat<int>(key)));
    }

    protected override void OnDestroy()
    {
        if (_mode is not null) _mode.OnGetReward = (_mode.OnGetReward - OnReward) ?? (static _ => { });
    }
}
