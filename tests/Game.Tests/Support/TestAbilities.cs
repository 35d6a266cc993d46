using GameClient;

namespace Game;

/// <summary>Abilities for the racer tests; their full names follow the "Game.Ability" + name rule.</summary>
public sealed class AbilityTestBoost : AbilityBase
{
    public readonly List<(PlayerInfo target, bool active)> Calls = new();

    public override void SetActive(PlayerInfo target, bool active)
    {
        Calls.Add((target, active));
        base.SetActive(target, active);
    }
}

public sealed class AbilityTestShield : AbilityBase;

/// <summary>Never registered: a class of the right name alone must not be created.</summary>
public sealed class AbilityTestUnlisted : AbilityBase;
