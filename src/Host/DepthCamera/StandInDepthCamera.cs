using System.Numerics;
using Engine;

namespace Host.DepthCamera;

/// <summary>
/// The desktop's depth camera: one simulated rider whose posture comes from a posture source (keys, a gamepad or a
/// recorded script). The camera sees the rider as in a mirror, so it files the rider's left joints under its right
/// ones. Resources are ready one step after the manager starts; the device then advances by the unscaled frame time.
/// </summary>
public sealed class StandInDepthCamera : IDepthCamera
{
    // A rider who steps back in is a new user to the camera, with the next id.
    private int _riderId = 1;
    private const int Slots = 24;
    private const float FocalPixels = 285f;

    private readonly Dictionary<int, TrackedUser> _users = new();
    private readonly Dictionary<SkeletonJoint, int> _slots = new();
    private DepthCameraOptions? _options;
    private bool _inited, _labelOn;
    private Texture2D? _label;
    private Vector3 _depthSize;
    private Ticker? _ticker;

    public IPostureSource Source { get; set; }

    /// <summary>The id of the simulated rider while in view, or of the next rider to come into view.</summary>
    public int RiderId => _riderId;

    /// <summary>The device's clock: seconds stepped since the manager started.</summary>
    public float Time { get; private set; }

    /// <summary>The posture shown at the last step.</summary>
    public RiderPosture Posture { get; private set; } = RiderPosture.Absent;

    public StandInDepthCamera(IPostureSource source)
    {
        Source = source;
        for (int joint = 1; joint <= Slots; joint++) _slots[(SkeletonJoint)joint] = joint - 1;
    }

    public bool IsDevicePresent => true;
    public bool HasManager => _options is not null;
    public bool IsInited => _inited;
    public IReadOnlyDictionary<int, TrackedUser> Users => _users;
    public IReadOnlyDictionary<SkeletonJoint, int> JointToSlot => _slots;
    public Vector3 DepthSize => _depthSize;
    public Texture2D? UserLabelTexture => _labelOn ? _label : null;

    public void CreateManager(DepthCameraOptions options)
    {
        _options = options;
        _inited = false;
        Time = 0f;
        int w = options.CustomResolution ? options.DepthWidth : 640, h = options.CustomResolution ? options.DepthHeight : 480;
        _depthSize = new Vector3(w, h, 10000f);
        // One ticker for the device's life: each race starts the manager again.
        if (GameEngine.Current is not null && _ticker is not { IsDestroyed: false })
        {
            _ticker = new SceneObject("StandInDepthCamera").AddComponent<Ticker>();
            _ticker.Camera = this;
            EngineObject.DontDestroyOnLoad(_ticker.SceneObject);
        }
    }

    public bool IsTracking(int userId) => _users.ContainsKey(userId);

    public bool IsBothHandsUp(int userId)
    {
        if (!_users.TryGetValue(userId, out var user)) return false;
        float head = user.WorldPositions[_slots[SkeletonJoint.Head]].Y;
        return user.WorldPositions[_slots[SkeletonJoint.LeftHand]].Y > head && user.WorldPositions[_slots[SkeletonJoint.RightHand]].Y > head;
    }

    public void SetStream(int stream, bool on)
    {
        if (stream != DepthCameras.UserLabelStream || _labelOn == on) return;
        _labelOn = on;
        if (on) DrawLabel();
    }

    /// <summary>One frame of the device: the first step after start-up reports the resources ready, each later one moves the rider.</summary>
    public void Step(float dt)
    {
        if (_options is null) return;
        if (!_inited)
        {
            _inited = true;
            _options.InitDone?.Invoke();
        }
        else Time += dt;
        Posture = Source.PostureAt(Time);
        if (!Posture.Present)
        {
            if (_users.Remove(_riderId)) _riderId++;
        }
        else
        {
            if (!_users.TryGetValue(RiderId, out var user)) _users[RiderId] = user = new TrackedUser(RiderId, Slots);
            var joints = RiderSkeleton.Pose(Posture);
            for (int joint = 1; joint <= Slots; joint++)
            {
                // Mirrored: the rider's left hand is the camera's right hand.
                int slot = _slots[Mirror((SkeletonJoint)joint)];
                user.WorldPositions[slot] = joints[joint];
                user.ScreenPositions[slot] = ToScreen(joints[joint]);
            }
        }
        if (_labelOn) DrawLabel();
    }

    public static SkeletonJoint Mirror(SkeletonJoint joint) => joint switch
    {
        >= SkeletonJoint.LeftCollar and <= SkeletonJoint.LeftFingertip => joint + 6,
        >= SkeletonJoint.RightCollar and <= SkeletonJoint.RightFingertip => joint - 6,
        >= SkeletonJoint.LeftHip and <= SkeletonJoint.LeftFoot => joint + 4,
        >= SkeletonJoint.RightHip and <= SkeletonJoint.RightFoot => joint - 4,
        _ => joint,
    };

    // Depth-picture pixels, y down; the camera's x runs the other way round from the world's as it faces the rider.
    private Vector3 ToScreen(Vector3 world) => new(
        _depthSize.X * 0.5f - world.X / world.Z * FocalPixels,
        _depthSize.Y * 0.5f - (world.Y - 1000f) / world.Z * FocalPixels,
        world.Z);

    // The user-label picture: the tracked rider's bones thickened into a silhouette on black.
    private void DrawLabel()
    {
        int w = (int)_depthSize.X, h = (int)_depthSize.Y;
        if (w <= 0 || h <= 0) return;
        _label ??= new Texture2D(w, h, "UserLabel");
        Array.Clear(_label.Pixels);
        if (_users.TryGetValue(RiderId, out var user))
        {
            var color = new Color(0.25f, 0.8f, 1f);
            foreach (var (a, b, radius) in Bones)
                Capsule(_label, user.ScreenPositions[_slots[a]], user.ScreenPositions[_slots[b]], radius, color);
            var head = user.ScreenPositions[_slots[SkeletonJoint.Head]];
            Capsule(_label, head, head, 14f, color);
        }
        _label.Apply();
    }

    private static readonly (SkeletonJoint, SkeletonJoint, float)[] Bones =
    [
        (SkeletonJoint.Neck, SkeletonJoint.Waist, 22f),
        (SkeletonJoint.LeftShoulder, SkeletonJoint.RightShoulder, 10f),
        (SkeletonJoint.LeftShoulder, SkeletonJoint.LeftElbow, 6f), (SkeletonJoint.LeftElbow, SkeletonJoint.LeftHand, 5f),
        (SkeletonJoint.RightShoulder, SkeletonJoint.RightElbow, 6f), (SkeletonJoint.RightElbow, SkeletonJoint.RightHand, 5f),
        (SkeletonJoint.LeftHip, SkeletonJoint.LeftKnee, 8f), (SkeletonJoint.LeftKnee, SkeletonJoint.LeftFoot, 7f),
        (SkeletonJoint.RightHip, SkeletonJoint.RightKnee, 8f), (SkeletonJoint.RightKnee, SkeletonJoint.RightFoot, 7f),
        (SkeletonJoint.LeftHip, SkeletonJoint.RightHip, 10f),
    ];

    private static void Capsule(Texture2D t, Vector3 a3, Vector3 b3, float radius, Color color)
    {
        var a = new Vector2(a3.X, a3.Y);
        var b = new Vector2(b3.X, b3.Y);
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - radius)), x1 = Math.Min(t.Width - 1, (int)(MathF.Max(a.X, b.X) + radius));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - radius)), y1 = Math.Min(t.Height - 1, (int)(MathF.Max(a.Y, b.Y) + radius));
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-4f);
        byte r = (byte)(color.R * 255), g = (byte)(color.G * 255), bl = (byte)(color.B * 255);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x, y);
                float s = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * s) > radius * radius) continue;
                int i = (y * t.Width + x) * 4;
                t.Pixels[i] = r;
                t.Pixels[i + 1] = g;
                t.Pixels[i + 2] = bl;
                t.Pixels[i + 3] = 255;
            }
    }

    /// <summary>Steps the device once a frame, before the game's components read it.</summary>
    private sealed class Ticker : Component
    {
        public StandInDepthCamera? Camera;

        protected override void Update() => Camera?.Step(GameTime.UnscaledDeltaTime);
    }
}
