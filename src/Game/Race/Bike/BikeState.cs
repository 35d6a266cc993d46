using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Owns the bike's state machine, feeds it Ride, Back or Stand from the signed speed every physics step, ends a
/// strike when its clip has played, and keeps the
/// ordered list of parts that <see cref="BikeBase.InitInfo"/> initialises.
/// </summary>
public class BikeState : BikeBase
{
    public const float RideAbove = 10f, BackBelow = -1f;

    public BikeFSM Fsm { get; private set; } = new();
    public List<BikeBase?> ComponentList { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        Fsm = new BikeFSM();
        Fsm.OnAttackIn += OnAttackIn;
        Fsm.OnAttackOut += OnAttackOut;
        Fsm.OnBackIn += OnBackIn;
        Fsm.OnBackOut += OnBackOut;
        Fsm.OnCrashIn += OnCrashIn;
        Fsm.OnCrashOut += OnCrashOut;
        Fsm.OnRideIn += OnRideIn;
        Fsm.OnRideOut += OnRideOut;
        Fsm.OnStandIn += OnStandIn;
        Fsm.OnStandOut += OnStandOut;
        ComponentList.Clear();
        ComponentList.AddRange([bikeControl, bikeInput, bikeSound, bikeDriver, this, bikeAttack, bikeHealth, bikeFx, bikeBuff, bikeProp, racerInfo]);
    }

    public override void Init(PlayerInfo playerInfo) => base.Init(playerInfo);

    public void ProcessEvent(BikeFSM.Event e, object? argument) => Fsm.processEvent(e, argument);

    public bool IsCurrentState(BikeFSM.State s) => Fsm.currentState() == s;

    [NotCloned] private float _strikeLeft;

    protected override void FixedUpdate()
    {
        // A strike ends when its clip has blended back to riding, counted at the step as its hit is.
        if (_strikeLeft > 0f && (_strikeLeft -= GameTime.DeltaTime) <= 1e-4f)
        {
            _strikeLeft = 0f;
            Fsm.processEvent(BikeFSM.Event.Attack_finish, null);
        }
        if (bikeControl is null) return;
        Fsm.processEvent(SpeedEvent(bikeControl.SpeedWithNeg), null);
    }

    /// <summary>The riding event for a signed speed in km/h: Ride above 10, Back below −1, else Stand.</summary>
    public static BikeFSM.Event SpeedEvent(float signedSpeed) =>
        signedSpeed > RideAbove ? BikeFSM.Event.Ride : signedSpeed < BackBelow ? BikeFSM.Event.Back : BikeFSM.Event.Stand;

    private void OnCrashIn(object? _) { if (bikeControl is not null) bikeControl.Crashed = true; }
    private void OnCrashOut(object? _) { if (bikeControl is not null) bikeControl.Crashed = false; }
    private void OnAttackIn(object? _) => _strikeLeft = GameClient.Content.RiderClips.StrikeStateTime;
    private void OnAttackOut(object? _) => _strikeLeft = 0f;
    private void OnBackIn(object? _) { }
    private void OnBackOut(object? _) { }
    private void OnRideIn(object? _) { }
    private void OnRideOut(object? _) { }
    private void OnStandIn(object? _) { }
    private void OnStandOut(object? _) { }
}
