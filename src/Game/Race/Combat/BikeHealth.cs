using System.Collections;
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
    [NotCloned] private Routine? _revive, _layerRestore;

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
        Stop(ref _layerRestore);
        Stop(ref _revive);
        SetLayer(Layers.Ins.Blink);
        _revive = type == BikeDeathType.Eliminated
            ? StartRoutine(After(EliminatedHideTime, Hide))
            : StartRoutine(After(ReviveTime, Revive));
    }

    private void OnCrashOut(object? _)
    {
        Life = FullLife;
        bikeBuff?.buffInvincible.Start(InvincibleTime);
        Stop(ref _layerRestore);
        _layerRestore = StartRoutine(After(LayerRestoreTime, () =>
            SetLayer(SceneObject.CompareTag(Tags.Ins.Player) ? Layers.Ins.Player : Layers.Ins.Enemy)));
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

    private void Stop(ref Routine? routine)
    {
        if (routine is not null) StopRoutine(routine);
        routine = null;
    }

    // Real seconds: a pause does not hold these back.
    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }
}
