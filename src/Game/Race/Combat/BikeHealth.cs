using Engine;
using GameClient;
using KytUtility;

namespace Game;

/// <summary>
/// The bike's life: knocked off by a strike or a prop, down on a crash, back on the road after the revive time with
/// a few seconds of invincibility, or hidden for good when eliminated.
/// </summary>
public class BikeHealth : BikeBase
{
    public const float FullLife = 100f;
    public const float InvincibleTime = 5f, LayerRestoreTime = 5f, EliminatedHideTime = 6f;

    public float Life = FullLife;
    public float ReviveTime = 3.5f;
    private float _attackDef, _propDef;
    public int CrashCount { get; set; }
    public Action OnDeath = static () => { };
    public Action OnRevive = static () => { };
    public Action<float> OnHurt = static _ => { };
    public Action<float> OnCure = static _ => { };

    [NotCloned] private bool _started;
    // Real seconds left of the revival (or the hiding) and of the return to the solid layer; the action is null when none waits.
    [NotCloned] private float _reviveLeft, _restoreLeft;
    [NotCloned] private Action? _afterDown, _afterRestore;

    public float AttackDef { get => _attackDef; set => _attackDef = Math.Clamp(value, 0f, 100f); }
    public float PropDef { get => _propDef; set => _propDef = Math.Clamp(value, 0f, 100f); }
    public bool IsAlive => Life > 0f;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        Life = FullLife;
        CrashCount = 0;
        if (bikeState is null) return;
        bikeState.Fsm.OnCrashIn += OnCrashIn;
        bikeState.Fsm.OnCrashOut += OnCrashOut;
    }

    /// <summary>Lowers the life, not below 0; refused while down, invincible or blinking. True when the life reached 0.</summary>
    public bool Damage(float power)
    {
        if (!IsAlive || bikeBuff is { } buffs && (buffs.buffInvincible.isAffect || buffs.buffBlink.isAffect)) return false;
        Life = MathF.Max(0f, Life - power);
        return Life <= 0f;
    }

    /// <summary>Knocked off by a strike or a prop.</summary>
    public void Die()
    {
        bikeState?.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Beated);
        OnDeath();
    }

    /// <summary>Back on the road, unless already up or out of an elimination race.</summary>
    public void Revive()
    {
        if (IsAlive) return;
        var mode = GameModeBase.Ins?.Match?.Data?.GameMode;
        if (mode is GameMode.Elimination or GameMode.EliminationProp && racerInfo?.IsFinish == true) return;
        racerInfo?.DoReset(true);
        OnRevive();
    }

    private void OnCrashIn(object? argument)
    {
        var type = argument switch { BikeDeathType t => t, int i => (BikeDeathType)i, _ => BikeDeathType.Crash };
        Life = 0f;
        CrashCount++;
        if (bikeControl is not null) bikeControl.Boosting = false;
        bikeBuff?.StopAll();
        // A restore still pending from the last revival would make this crash solid again.
        _afterRestore = null;
        SetLayer(Layers.Ins.Blink);
        bool eliminated = type == BikeDeathType.Eliminated;
        _reviveLeft = eliminated ? EliminatedHideTime : ReviveTime;
        _afterDown = eliminated ? Hide : Revive;
    }

    private void OnCrashOut(object? _)
    {
        Life = FullLife;
        bikeBuff?.buffInvincible.Start(InvincibleTime);
        _restoreLeft = LayerRestoreTime;
        _afterRestore = () => SetLayer(SceneObject.CompareTag(Tags.Ins.Player) ? Layers.Ins.Player : Layers.Ins.Enemy);
    }

    private void Hide()
    {
        if (bikeDriver?.Driver is { } rider && rider) rider.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The bike and its rider model, with all their children, onto a layer mask.</summary>
    private void SetLayer(int mask)
    {
        LayerUtility.SetLayerRecursion(SceneObject, mask);
        if (bikeDriver?.Driver is { } rider && rider) LayerUtility.SetLayerRecursion(rider.SceneObject, mask);
    }

    // The waits run in real seconds, so a pause does not hold them back. Each physics step stands for its share of
    // real time; only while time stands still do the frames count. So a race that is not paused times them by its
    // steps, the same at any frame rate.
    protected override void FixedUpdate() => Advance(GameTime.FixedDeltaTime / GameTime.TimeScale);

    protected override void Update()
    {
        if (GameTime.TimeScale == 0f) Advance(GameTime.UnscaledDeltaTime);
    }

    private void Advance(float seconds)
    {
        if (_afterDown is { } down && (_reviveLeft -= seconds) <= 1e-4f)
        {
            _afterDown = null;
            down();
        }
        if (_afterRestore is { } restore && (_restoreLeft -= seconds) <= 1e-4f)
        {
            _afterRestore = null;
            restore();
        }
    }
}
