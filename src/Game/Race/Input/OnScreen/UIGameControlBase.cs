using Engine;
using GameClient;

namespace Game;

/// <summary>
/// One control layout of the race HUD: its two prop buttons. The HUD board activates the layout of the control
/// mode; the one last activated is <see cref="Current"/>, which the keyboard and remote inputs click.
/// </summary>
public class UIGameControlBase : Component
{
    public BtnEquipProp? BtnEquipProp;
    public BtnGameProp? BtnGameProp;

    /// <summary>The control panel in use; the race HUD board sets it once it exists.</summary>
    public static UIGameControlBase? Current { get; set; }

    protected override void OnEnable()
    {
        Current = this;
        var mode = GameModeBase.Ins?.Match?.Data?.GameMode;
        BtnGameProp?.SceneObject.SetActive(mode is GameMode.RacingProp or GameMode.EliminationProp);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>True while a race mode exists and races: the buttons of the race act only then.</summary>
    public static bool InRace => GameModeBase.Ins is { State: GameState.Gaming };
}

/// <summary>The layout of the buttons mode.</summary>
public class UIGameControlBtn : UIGameControlBase;

/// <summary>The layout of the tilt mode.</summary>
public class UIGameControlGravity : UIGameControlBase;
