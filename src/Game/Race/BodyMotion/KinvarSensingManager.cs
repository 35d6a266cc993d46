/*
 * Keeps one live manager in the scene, created by Init, after which InitKinvarDevice has to start
 * the SDK before Update does anything. While the needed players are not active, Update runs a
 * search: BeginSearch makes two calibration records, TrackingPlayer advances them frame by frame,
 * and EndSearch turns them into players and raises trackedAction. MotoUpdate then derives lean and
 * gestures from player1, scaled by body lengths taken at calibration. Losing a needed player makes
 * isActive false, which starts the next search.
 */
using System.Numerics;
using Engine;
using Host.DepthCamera;

namespace Kinvar;

/// <summary>
/// The game's layer over the depth camera: finds the first person raising both hands, calibrates that rider over
/// about a second, and then turns the live skeleton every frame into a sideways and a forward lean and four arm
/// gestures. While nobody is calibrated it shows the tracking overlay.
/// </summary>
public sealed class KinvarSensingManager : Component
{
    public const string PrefabPath = "Prefabs/KinvarSensingManager";
    private const float GestureThreshold = 0.7f;

    private static KinvarSensingManager? _instance;

    /// <summary>
    /// A destroyed manager counts as none, even while the field still refers to it.
    /// </summary>
    public static KinvarSensingManager? instance => _instance is { IsDestroyed: false } live ? live : null;

    /// <summary>
    /// In two-player mode player1 is the one with the smaller torso X. Lean and gestures are read
    /// from player1 only.
    /// </summary>
    public KinvarPlayer? player1, player2;
    private PlayerMode _playerMode = PlayerMode.single;
    public bool isTracking;
    /// <summary>
    /// Keeps unTrackedAction quiet for the first search, when no rider has been lost yet.
    /// </summary>
    public bool firstTracking = true;
    private Vector3 _depthSize;
    public KinvarPlayerOnTracking? tplayer1, tplayer2;
    public TrackedUser? tmpUser;
    /// <summary>
    /// Seconds of hands-up time, summed from unscaled frame times, so a slowed or paused game clock
    /// does not stretch the calibration.
    /// </summary>
    public float needTrackingTime = 1f;
    /// <summary>
    /// With 3, two missed frames in a row are forgiven and the third cancels the calibration.
    /// </summary>
    public int allowTrackingMissCnt = 3;
    private IReadOnlyDictionary<int, TrackedUser>? _userTable;
    public bool showTrackingUI = true;
    public KinvarTrackingUI? kinvarTrackingUI;

    [NotCloned] public Action? deviceInitAction, trackedAction, unTrackedAction, leftAtkAction, rightAtkAction, leftHandRaiseAction, rightHandRaiseAction;

    /// <summary>
    /// Remembers whether the label stream was last switched on, so that the active branch of Update
    /// switches it off once and not every frame.
    /// </summary>
    public bool UseLabelTexture = true;
    /// <summary>
    /// These three lengths are the divisors for lean and gestures; MotoOnTracked replaces the
    /// defaults with the rider's own at each calibration.
    /// </summary>
    public float trackingDistanceFromHeadToTorso = 100f;
    public float trackingDistanceFromRightShoulderToHand = 100f;
    public float trackingDistanceFromLeftShoulderToHand = 100f;

    public Vector3 headPos, torsoPos, rightHandPos, leftHandPos, rightShoulderPos, leftShoulderPos;
    public Vector3 headToTorso, rightShoulderToHand, leftShoulderToHand;
    public float rightAtkValue, leftAtkValue, leftHandRaiseValue, rightHandRaiseValue;
    public bool isRightAtk, isLeftAtk, isLeftHandRaise, isRightHandRaise;
    private float _horizontalValue, _verticalValue;

    public float horizontalValue => _horizontalValue;
    public float verticalValue => _verticalValue;

    private static IDepthCamera? Sdk => DepthCameras.Current;

    // ---- the instance ----

    /// <summary>Creates the manager from its template unless one lives; it goes with the scene.</summary>
    public static void Init()
    {
        if (HasInstance()) return;
        var template = GameEngine.Require().Resources.Load<SceneObject>(PrefabPath)
            ?? throw new InvalidOperationException("There is no template at " + PrefabPath + ".");
        var o = Instantiate(template);
        o.Transform.LocalScale = Vector3.One;
        o.Transform.LocalPosition = Vector3.Zero;
        _instance = o.GetComponent<KinvarSensingManager>() ?? throw new InvalidOperationException(PrefabPath + " has no sensing manager.");
    }

    public static bool HasInstance() => instance is not null;

    public static void Destroy()
    {
        if (instance is { } live) Destroy(live.SceneObject);
        // Cleared at once, so Init can create a new manager straight away.
        _instance = null;
    }

    protected override void OnDestroy()
    {
        // The check protects a successor: if Init has already stored a new manager when the old
        // one's OnDestroy runs, the new reference must stay.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- state ----

    public PlayerMode playerMode
    {
        get => _playerMode;
        set
        {
            if (_playerMode == value) return;
            _playerMode = value;
            // Going the other way leaves player2 unset, so isActive turns false and a search
            // starts that carries an active player1 over.
            if (value == PlayerMode.single) player2 = null;
        }
    }

    public bool isActive => _playerMode switch
    {
        PlayerMode.single => isPlayer1Active,
        PlayerMode.two => isPlayer1Active && isPlayer2Active,
        _ => false,
    };

    public bool isPlayer1Active => player1 is { isActive: true };
    public bool isPlayer2Active => player2 is { isActive: true };

    public bool IsDeviceInited => Sdk is { HasManager: true, IsInited: true };

    /// <summary>
    /// The first table obtained is kept, and the SDK is not asked for it again.
    /// </summary>
    public IReadOnlyDictionary<int, TrackedUser>? userTable => _userTable ??= Sdk?.Users;

    public Vector3 depthSize
    {
        get
        {
            // Zero means not yet known, so the SDK is asked again until it reports a size.
            if (_depthSize == Vector3.Zero && Sdk is { } sdk) _depthSize = sdk.DepthSize;
            return _depthSize;
        }
    }

    // ---- device ----

    public void InitKinvarDevice()
    {
        var sdk = Sdk;
        if (sdk is { IsDevicePresent: true }) EngineLog.Info("Find kinvar device!");
        else EngineLog.Error("Can't find kinvar device.");
        var options = new DepthCameraOptions
        {
            SkeletonTracking = true,
            UserLabel = true,
            CustomResolution = true,
            DepthWidth = 320,
            DepthHeight = 240,
            ColorWidth = 320,
            ColorHeight = 240,
        };
        // Subscribed before CreateManager, so a callback raised during that call is not missed. A
        // missing device is only logged; the manager is still requested as long as there is an
        // SDK.
        options.InitDone += KinvarInitResourceCallBack;
        sdk?.CreateManager(options);
    }

    public void KinvarInitResourceCallBack()
    {
        EngineLog.Info("KinvarInitResourceCallBack");
        deviceInitAction?.Invoke();
    }

    // ---- per frame ----

    protected override void Update()
    {
        // Before the SDK is ready neither the search nor the riding values run; past this check
        // Sdk is known to be non-null.
        if (!IsDeviceInited) return;
        var sdk = Sdk!;
        if (isActive)
        {
            // EndSearch leaves the overlay alone, so it is hidden here, once the players are
            // active.
            kinvarTrackingUI?.SceneObject.SetActive(false);
            if (UseLabelTexture)
            {
                sdk.SetStream(DepthCameras.UserLabelStream, false);
                UseLabelTexture = false;
            }
        }
        else
        {
            sdk.SetStream(DepthCameras.UserLabelStream, true);
            UseLabelTexture = true;
            // isTracking stays true until EndSearch, so the records are created once per search
            // and survive from frame to frame.
            if (!isTracking) BeginSearch();
            if (_playerMode == PlayerMode.two) ProcessTrackingTwo();
            else ProcessTrackingSingle();
        }
        // Runs after the search, so the frame that completes it already yields values for the new
        // rider.
        MotoUpdate();
    }

    private void BeginSearch()
    {
        isTracking = true;
        if (_playerMode == PlayerMode.two)
        {
            // A player who is still active enters as a finished record, so only the lost one has
            // to raise both hands again.
            tplayer1 = player1 is { isActive: true } p1 ? KinvarPlayerOnTracking.FromKinvarPlayer(p1) : new KinvarPlayerOnTracking();
            tplayer2 = player2 is { isActive: true } p2 ? KinvarPlayerOnTracking.FromKinvarPlayer(p2) : new KinvarPlayerOnTracking();
        }
        else
        {
            tplayer1 = new KinvarPlayerOnTracking();
            tplayer2 = new KinvarPlayerOnTracking();
        }
        if (!firstTracking) unTrackedAction?.Invoke();
        firstTracking = false;
    }

    private void ProcessTrackingSingle()
    {
        // A record finished in one frame is converted in the next, which lets the overlay show the
        // full bar first.
        if (tplayer1!.trackingState == TrackingState.tracked)
        {
            player1 = tplayer1.ToKinvarPlayer();
            EndSearch();
            return;
        }
        TrackingPlayer(tplayer1);
        ShowOverlay();
    }

    private void ProcessTrackingTwo()
    {
        if (tplayer1!.trackingState == TrackingState.tracked && tplayer2!.trackingState == TrackingState.tracked)
        {
            // Sides go by position, not by who was found first: with torso X at 300 for tplayer1
            // and -200 for tplayer2, tplayer2 becomes player1. A tie keeps the record order.
            bool firstLeft = tplayer1.torsoPos.X <= tplayer2.torsoPos.X;
            player1 = (firstLeft ? tplayer1 : tplayer2).ToKinvarPlayer();
            player2 = (firstLeft ? tplayer2 : tplayer1).ToKinvarPlayer();
            EndSearch();
            return;
        }
        TrackingPlayer(tplayer1);
        // Runs second, so GetNewUser already sees whoever tplayer1 bound in this frame and cannot
        // give both records the same person.
        TrackingPlayer(tplayer2!);
        ShowOverlay();
    }

    private void EndSearch()
    {
        isTracking = false;
        tplayer1 = tplayer2 = null;
        // Lengths and latches are set before trackedAction, so its subscribers see the state of
        // the new calibration.
        MotoOnTracked();
        // Calibration ends with both hands up: they count as raised already, or every calibration would fire both props.
        isLeftHandRaise = isRightHandRaise = true;
        trackedAction?.Invoke();
    }

    private void ShowOverlay()
    {
        if (kinvarTrackingUI is null) return;
        kinvarTrackingUI.SceneObject.SetActive(showTrackingUI);
        if (showTrackingUI) RefreshTrackingView();
    }

    /// <summary>The first user bound to neither calibration record who holds both hands above the head.</summary>
    public TrackedUser? GetNewUser()
    {
        if (userTable is not { Count: > 0 } table || Sdk is not { } sdk) return null;
        foreach (var user in table.Values)
        {
            // Holds the last user looked at, whether or not that user was chosen.
            tmpUser = user;
            if (user.Id == tplayer1?.UserId || user.Id == tplayer2?.UserId) continue;
            if (sdk.IsBothHandsUp(user.Id)) return user;
        }
        return null;
    }

    private void TrackingPlayer(KinvarPlayerOnTracking record)
    {
        switch (record.trackingState)
        {
            case TrackingState.none:
                if (GetNewUser() is { } user)
                {
                    record.bindUser = user;
                    record.StartTracking();
                }
                break;
            case TrackingState.tracking:
                // A lost user cancels at once, without using up the allowed misses. Otherwise
                // hands up adds a sample and hands down counts a miss.
                if (!record.isActive) record.CancelTracking();
                else if (Sdk!.IsBothHandsUp(record.UserId))
                {
                    record.UpdateTracking(GameTime.UnscaledDeltaTime);
                    if (record.trackingTime >= needTrackingTime) record.FinishTracking();
                }
                else if (++record.trackingMissCnt >= allowTrackingMissCnt) record.CancelTracking();
                break;
            case TrackingState.tracked:
                // Matters in two-player mode, where a finished player may leave while the other is
                // still calibrating; single mode converts a finished record before it gets here.
                if (!record.isActive) record.CancelTracking();
                break;
        }
    }

    /// <summary>
    /// Tracked is answered separately because a record made from an existing player has a
    /// trackingTime of 0 and would show as empty.
    /// </summary>
    private float Progress(KinvarPlayerOnTracking record) =>
        record.trackingState == TrackingState.tracked ? 1f : record.trackingTime / needTrackingTime;

    private void RefreshTrackingView()
    {
        var ui = kinvarTrackingUI!;
        if (ui.userLabelImg is not null) ui.userLabelImg.Texture = Sdk?.UserLabelTexture;
        if (_playerMode != PlayerMode.two)
        {
            ui.isSingleMode = true;
            ui.player1Percent = Progress(tplayer1!);
            return;
        }
        ui.isSingleMode = false;
        ui.player1Percent = 0f;
        ui.player2Percent = 0f;
        // With two people the bars follow their order in X. One person alone has nobody to compare
        // with, so the sign of the torso X picks the bar: at 150 it is the second, until someone
        // further right joins and moves that person to the first.
        bool in1 = tplayer1!.trackingState != TrackingState.none, in2 = tplayer2!.trackingState != TrackingState.none;
        if (in1 && in2)
        {
            bool firstLeft = tplayer1.torsoPos.X <= tplayer2.torsoPos.X;
            ui.player1Percent = Progress(firstLeft ? tplayer1 : tplayer2);
            ui.player2Percent = Progress(firstLeft ? tplayer2 : tplayer1);
        }
        else if (in1 || in2)
        {
            var record = in1 ? tplayer1 : tplayer2;
            if (record.torsoPos.X <= 0f) ui.player1Percent = Progress(record);
            else ui.player2Percent = Progress(record);
        }
    }

    // ---- riding values ----

    private void MotoOnTracked()
    {
        if (player1 is not { } p) return;
        trackingDistanceFromHeadToTorso = Vector3.Distance(p.GetTrackingWorldPos(SkeletonJoint.Head), p.GetTrackingWorldPos(SkeletonJoint.Torso));
        trackingDistanceFromRightShoulderToHand = ArmLength(p, SkeletonJoint.RightShoulder, SkeletonJoint.RightElbow, SkeletonJoint.RightHand);
        trackingDistanceFromLeftShoulderToHand = ArmLength(p, SkeletonJoint.LeftShoulder, SkeletonJoint.LeftElbow, SkeletonJoint.LeftHand);
    }

    /// <summary>
    /// Measured along the elbow, because an arm bent during calibration would make the straight
    /// shoulder-to-hand distance too short. An upper arm of 300 and a forearm of 250 give 550.
    /// </summary>
    private static float ArmLength(KinvarPlayer p, SkeletonJoint shoulder, SkeletonJoint elbow, SkeletonJoint hand) =>
        Vector3.Distance(p.GetTrackingWorldPos(shoulder), p.GetTrackingWorldPos(elbow))
        + Vector3.Distance(p.GetTrackingWorldPos(elbow), p.GetTrackingWorldPos(hand));

    private void MotoUpdate()
    {
        if (!isActive || player1 is not { } p)
        {
            // Without a rider the lean goes back to neutral; the gesture values and latches keep
            // their last state.
            _horizontalValue = 0f;
            _verticalValue = 0f;
            return;
        }
        headPos = p.GetWorldPos(SkeletonJoint.Head);
        torsoPos = p.GetWorldPos(SkeletonJoint.Torso);
        headToTorso = headPos - torsoPos;
        // Lean is a fraction of the calibrated head-to-torso distance, so riders of different
        // height compare: a head 100 to the side at a distance of 500 gives 0.2. Z is negated, so
        // the value is positive when the head's Z is below the torso's. Neither value is clamped.
        _horizontalValue = headToTorso.X / trackingDistanceFromHeadToTorso;
        _verticalValue = -headToTorso.Z / trackingDistanceFromHeadToTorso;

        rightShoulderPos = p.GetWorldPos(SkeletonJoint.RightShoulder);
        rightHandPos = p.GetWorldPos(SkeletonJoint.RightHand);
        rightShoulderToHand = rightHandPos - rightShoulderPos;
        // The arm length makes this a share of full reach: with 550, a hand 400 out along X gives
        // about 0.73 and passes the 0.7 threshold.
        rightAtkValue = rightShoulderToHand.X / trackingDistanceFromRightShoulderToHand;
        Gesture(rightAtkValue, ref isRightAtk, rightAtkAction);

        leftShoulderPos = p.GetWorldPos(SkeletonJoint.LeftShoulder);
        leftHandPos = p.GetWorldPos(SkeletonJoint.LeftHand);
        leftShoulderToHand = leftHandPos - leftShoulderPos;
        // Negated, because the left arm reaches out towards negative X; both attack values are
        // thus positive outwards.
        leftAtkValue = -leftShoulderToHand.X / trackingDistanceFromLeftShoulderToHand;
        Gesture(leftAtkValue, ref isLeftAtk, leftAtkAction);

        // The raise uses the Y part of the same vector, so it measures the hand against the
        // shoulder, not the head.
        leftHandRaiseValue = leftShoulderToHand.Y / trackingDistanceFromLeftShoulderToHand;
        Gesture(leftHandRaiseValue, ref isLeftHandRaise, leftHandRaiseAction);
        rightHandRaiseValue = rightShoulderToHand.Y / trackingDistanceFromRightShoulderToHand;
        Gesture(rightHandRaiseValue, ref isRightHandRaise, rightHandRaiseAction);
    }

    // Fires once on the rising edge past the threshold; the ratio must fall back to it before the next.
    private static void Gesture(float value, ref bool latch, Action? action)
    {
        // For 0.6, 0.75, 0.8, 0.7, 0.72 the action fires at 0.75 and 0.72: 0.8 is still latched,
        // and exactly 0.7 releases the latch.
        if (value > GestureThreshold)
        {
            if (latch) return;
            latch = true;
            action?.Invoke();
        }
        else latch = false;
    }
}
