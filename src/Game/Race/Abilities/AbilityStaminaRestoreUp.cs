using GameClient;

namespace Game;

/// <summary>
/// While the local player races with it, the stamina refills V percent faster. The interval is put back when the
/// race ends or the bike goes, so every race starts again from the stored interval.
/// </summary>
public class AbilityStaminaRestoreUp : AbilityBase
{
    public int _orginalRestoreTime;
    private AutoRestoreValue? _stamina;
    private RaceManager? _race;

    public override AbilityType Type => AbilityType.Menu;

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (!target.IsPlayer || _stamina is not null || Client.Ins is null || Client.User.UserInfo.Stamina is not { } stamina) return;
        _stamina = stamina;
        _orginalRestoreTime = stamina.RestoreTime;
        stamina.SetRestoreTime((int)((1f - Value / 100f) * _orginalRestoreTime));
        _race = RaceManager.Ins;
        if (_race is not null) _race.OnGameFinish += RestoreOnFinish;
    }

    public override void Disable(PlayerInfo target)
    {
        base.Disable(target);
        Restore();
    }

    private void RestoreOnFinish() => Restore();

    private void Restore()
    {
        if (_race is not null) _race.OnGameFinish = (_race.OnGameFinish - RestoreOnFinish) ?? (static () => { });
        _race = null;
        if (_stamina is null) return;
        _stamina.SetRestoreTime(_orginalRestoreTime);
        _stamina = null;
    }

    protected override void OnDestroy() => Restore();
}
