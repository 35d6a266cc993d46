using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Plays a controller on the bones below its object: parameters drive transitions between states, the current
/// state's motion (cross-faded with the next one during a transition) poses the bones after every Update, clip
/// events call methods by name on this object's components, and an IK pass ("OnAnimatorIK" on this object's
/// components, then two-bone IK of hands and feet) follows the pose.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float _speed = 1f;
    private Runtime? _rt;

    private sealed class StateRun(AnimatorState state, StateBehaviour[] behaviours)
    {
        public readonly AnimatorState State = state;
        public readonly StateBehaviour[] Behaviours = behaviours;
        public float Time;
        public float PrevTime = -1e-6f;
        public float Length => State.Motion?.Length ?? 1f;
        public float Normalized => Time / Length;
        public float PrevNormalized => PrevTime / Length;
    }

    private sealed class Goal
    {
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public float PositionWeight, RotationWeight;
        public Vector3? Hint;
    }

    private sealed class Runtime
    {
        public readonly Dictionary<string, float> Values = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AnimatorParameterType> Types = new(StringComparer.Ordinal);
        public readonly Dictionary<AnimatorState, StateBehaviour[]> Behaviours = new();
        public readonly Dictionary<string, Transform?> Bindings = new(StringComparer.Ordinal);
        /// <summary>The same bindings by curve, so sampling does not hash bone paths every frame.</summary>
        public readonly Dictionary<BoneCurve, Transform?> CurveBindings = new(ReferenceEqualityComparer.Instance);
        // Per clip, the bones of its curves in order: one look-up per clip and frame, not one per curve.
        public readonly Dictionary<AnimationClip, ClipBones> ClipBindings = new(ReferenceEqualityComparer.Instance);
        // The same with only the kept bones, for frames nobody sees (see CullUnseen).
        public readonly Dictionary<AnimationClip, ClipBones> KeptBindings = new(ReferenceEqualityComparer.Instance);
        // The last clips bound (full or kept), looked at before the maps: an animator samples the same few each frame.
        public readonly AnimationClip?[] RecentClips = new AnimationClip?[4];
        public readonly bool[] RecentKept = new bool[4];
        public readonly ClipBones?[] RecentBones = new ClipBones?[4];
        public int RecentNext;
        /// <summary>Each bone's place in the pose buffer, given once per bone.</summary>
        public readonly Dictionary<Transform, int> Slots = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<string> Warned = new(StringComparer.Ordinal);
        public readonly PoseBuffer Pose = new();
        public readonly Goal[] Goals = { new(), new(), new(), new() };
        /// <summary>Limb rotations before last frame's IK, put back so IK never builds on itself.</summary>
        public readonly List<(Transform bone, Quaternion local)> BeforeIK = new();
        public StateRun? Current, Next;
        public float Elapsed, Duration;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _rt = null;
        }
    }

    /// <summary>
    /// When nothing is drawn (the presentation is skipped), pose only the bones above the points given to
    /// <see cref="KeepExact"/> and run only their limbs' IK; time, events, transitions and behaviours run as always.
    /// The kept bones get the very pose a full evaluation gives them, since no other bone is among their parents.
    /// </summary>
    public bool CullUnseen { get; set; }

    // Bones above the kept points, this object's own transform included.
    [NotCloned] private HashSet<Transform>? _kept;
    [NotCloned] private List<Transform>? _keptPoints;
    [NotCloned] private bool _culling;

    /// <summary>A transform below the bones that game logic reads (a weapon socket, a hit point): its bones keep their exact pose unseen.</summary>
    public void KeepExact(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        (_keptPoints ??= new()).Add(point);
        _kept = null;
        if (_rt is null) return;
        _rt.KeptBindings.Clear();
        Array.Clear(_rt.RecentClips);
        Array.Clear(_rt.RecentBones);
    }

    private HashSet<Transform> Kept
    {
        get
        {
            if (_kept is not null) return _kept;
            var set = new HashSet<Transform>(ReferenceEqualityComparer.Instance);
            foreach (var p in _keptPoints ?? [])
                for (var t = p; t is not null && !t.IsDestroyed; t = t.Parent)
                {
                    set.Add(t);
                    if (t == Transform) break;
                }
            return _kept = set;
        }
    }

    private bool IsKept(Transform? bone) => bone is not null && Kept.Contains(bone);

    /// <summary>Whether this frame's IK pass places a limb: false for one left out while nothing is drawn (see <see cref="CullUnseen"/>).</summary>
    public bool PlacesLimb(IKGoal goal)
    {
        if (!_culling) return true;
        var sk = Skeleton;
        if (sk is null) return false;
        int g = (int)goal;
        if (!LimbsFresh(sk, Kept) || _limbs[3 * g + 2] is { IsDestroyed: true }) RefreshLimbs(sk, Kept);
        return _limbKept[g];
    }

    // Each goal's upper, lower and end bone and whether its end is kept, read several times a frame: looked up again
    // when the skeleton, one of its bones or the kept points change.
    private readonly Transform?[] _limbs = new Transform?[12];
    private readonly bool[] _limbKept = new bool[4];
    [NotCloned] private HumanoidSkeleton? _limbSkeleton;
    [NotCloned] private HashSet<Transform>? _limbKeptSet;
    [NotCloned] private int _limbVersion = -1;

    private bool LimbsFresh(HumanoidSkeleton sk, HashSet<Transform>? kept) =>
        ReferenceEquals(sk, _limbSkeleton) && sk.Version == _limbVersion && ReferenceEquals(kept, _limbKeptSet);

    /// <summary>Brings the limb table up to date for this frame's pass.</summary>
    private void Limbs(HumanoidSkeleton sk)
    {
        var kept = _culling ? Kept : _limbKeptSet;
        bool fresh = LimbsFresh(sk, kept);
        for (int i = 0; fresh && i < _limbs.Length; i++)
            if (_limbs[i] is { IsDestroyed: true }) fresh = false;
        if (!fresh) RefreshLimbs(sk, kept);
    }

    private void RefreshLimbs(HumanoidSkeleton sk, HashSet<Transform>? kept)
    {
        for (int g = 0; g < 4; g++)
        {
            var (upper, lower, end) = sk.Limb((IKGoal)g);
            _limbs[3 * g] = upper;
            _limbs[3 * g + 1] = lower;
            _limbs[3 * g + 2] = end;
            _limbKept[g] = kept is not null && end is not null && kept.Contains(end);
        }
        _limbSkeleton = sk;
        _limbVersion = sk.Version;
        _limbKeptSet = kept;
    }

    /// <summary>Playback speed of every state (0 freezes the pose, IK still runs).</summary>
    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }

    private Runtime Rt => _rt ??= CreateRuntime();

    private Runtime CreateRuntime()
    {
        var rt = new Runtime();
        if (_controller is null) return rt;
        foreach (var p in _controller.Parameters)
        {
            rt.Types[p.Name] = p.Type;
            rt.Values[p.Name] = p.DefaultValue;
        }
        foreach (var s in _controller.States)
            rt.Behaviours[s] = s.Behaviours.Select(b => b.CloneForAnimator()).ToArray();
        return rt;
    }

    protected internal override void OnEnable() => AnimationSystem.Install(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<AnimationSystem>()?.Remove(this);

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    public bool HasParameter(string name) => Rt.Types.ContainsKey(name);

    private void Set(string name, float value, AnimatorParameterType type)
    {
        var rt = Rt;
        if (!rt.Types.TryGetValue(name, out var t))
        {
            WarnOnce(rt, $"Animator on '{Name}': parameter '{name}' does not exist.");
            return;
        }
        if (t != type && !(t is AnimatorParameterType.Float or AnimatorParameterType.Int && type is AnimatorParameterType.Float or AnimatorParameterType.Int))
        {
            WarnOnce(rt, $"Animator on '{Name}': parameter '{name}' is a {t}, not a {type}.");
            return;
        }
        rt.Values[name] = t == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(string name)
    {
        var rt = Rt;
        if (rt.Values.TryGetValue(name, out var v)) return v;
        WarnOnce(rt, $"Animator on '{Name}': parameter '{name}' does not exist.");
        return 0f;
    }

    private void WarnOnce(Runtime rt, string message)
    {
        if (rt.Warned.Add(message)) EngineLog.Warning(message, this);
    }

    // ---- states ----

    public bool HasState(string name) => _controller?.FindState(name) is not null;

    /// <summary>Switches to a state now. Playing the state that already plays changes nothing unless a normalised time is given.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(stateName, 0f, layer, normalizedTime);

    /// <summary>Fades from the present state to another over seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        CheckLayer(layer == -1 ? 0 : layer);
        var target = _controller?.FindState(stateName);
        if (target is null)
        {
            WarnOnce(Rt, $"Animator on '{Name}': state '{stateName}' could not be found.");
            return;
        }
        var rt = Rt;
        EnsureStarted(rt);
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (rt.Current!.State == target && rt.Next is null && !restart) return;
        if (seconds > 0f && rt.Current.State != target)
        {
            BeginTransition(rt, target, seconds, restart ? normalizedTime : 0f);
            return;
        }
        if (rt.Current.State == target)
        {
            if (rt.Next is not null) Exit(rt.Next);
            rt.Next = null;
            if (restart) SetNormalized(rt.Current, normalizedTime);
            return;
        }
        StateRun run;
        bool entered = rt.Next?.State == target;
        if (entered) run = rt.Next!;
        else
        {
            if (rt.Next is not null) Exit(rt.Next);
            run = NewRun(rt, target);
        }
        rt.Next = null;
        Exit(rt.Current);
        rt.Current = run;
        if (restart) SetNormalized(run, normalizedTime);
        if (!entered) Enter(run);
    }

    private static void SetNormalized(StateRun run, float normalizedTime)
    {
        run.Time = MathF.Max(0f, normalizedTime) * run.Length;
        run.PrevTime = run.Time - 1e-6f;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        var rt = Rt;
        EnsureStarted(rt);
        return rt.Current is null ? default : Info(rt.Current);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        return Rt.Next is { } n ? Info(n) : default;
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return Rt.Next is not null;
    }

    /// <summary>The clips the current state plays, with their blend weights.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        var rt = Rt;
        EnsureStarted(rt);
        var list = new List<AnimatorClipInfo>();
        if (rt.Current?.State.Motion is { } m) CollectClips(m, 1f, list);
        return list.ToArray();
    }

    private void CollectClips(Motion m, float weight, List<AnimatorClipInfo> list)
    {
        if (m is AnimationClip c) list.Add(new AnimatorClipInfo(c, weight));
        else if (m is BlendTree1D tree)
        {
            var w = tree.Weights(GetFloat(tree.Parameter));
            for (int i = 0; i < w.Length; i++)
                if (w[i] > 0f) CollectClips(tree.Children[i].motion, weight * w[i], list);
        }
    }

    /// <summary>This animator's copies of the state behaviours of a type, over all states.</summary>
    public T[] GetBehaviours<T>() where T : StateBehaviour =>
        Rt.Behaviours.Values.SelectMany(b => b).OfType<T>().ToArray();

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "The animator has one layer, 0.");
    }

    private static AnimatorStateInfo Info(StateRun r) =>
        new(r.State.Name, r.Normalized, r.Length, r.State.Motion?.IsLooping ?? false, r.State.Speed);

    // ---- bones and IK ----

    /// <summary>The bone a humanoid skeleton on this object (or below it) maps, if any.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Skeleton?.Get(bone);

    [NotCloned] private HumanoidSkeleton? _skeleton;

    private HumanoidSkeleton? Skeleton
    {
        get
        {
            if (_skeleton is null || _skeleton.IsDestroyed)
                _skeleton = GetComponent<HumanoidSkeleton>() ?? GetComponentInChildren<HumanoidSkeleton>(true);
            return _skeleton;
        }
    }

    public void SetIKPosition(IKGoal goal, Vector3 position) => Rt.Goals[(int)goal].Position = position;
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => Rt.Goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(IKGoal goal, float weight) => Rt.Goals[(int)goal].PositionWeight = MathX.Clamp01(weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => Rt.Goals[(int)goal].RotationWeight = MathX.Clamp01(weight);
    /// <summary>A point the elbow or knee bends toward (this frame).</summary>
    public void SetIKHintPosition(IKGoal goal, Vector3 position) => Rt.Goals[(int)goal].Hint = position;
    public Vector3 GetIKPosition(IKGoal goal) => Rt.Goals[(int)goal].Position;
    public float GetIKPositionWeight(IKGoal goal) => Rt.Goals[(int)goal].PositionWeight;

    internal Transform? Bind(BoneCurve curve)
    {
        var rt = Rt;
        if (rt.CurveBindings.TryGetValue(curve, out var t) && (t is null || !t.IsDestroyed)) return t;
        t = Bind(curve.Path);
        rt.CurveBindings[curve] = t;
        return t;
    }

    /// <summary>A clip's curves' bones and their pose buffer slots, in the curves' order.</summary>
    internal sealed class ClipBones(int count)
    {
        public readonly Transform?[] Bones = new Transform?[count];
        public readonly int[] Slots = new int[count];
    }

    /// <summary>The bones of a clip's curves, in the curves' order (a curve whose bone was destroyed is bound again).</summary>
    internal ClipBones Bind(AnimationClip clip, IReadOnlyList<BoneCurve> curves)
    {
        var rt = Rt;
        int recent = -1;
        var clips = rt.RecentClips;
        for (int i = 0; i < clips.Length; i++)
            if (ReferenceEquals(clips[i], clip) && rt.RecentKept[i] == _culling) { recent = i; break; }
        var bound = recent >= 0 ? rt.RecentBones[recent] : null;
        if (bound is null || bound.Bones.Length != curves.Count)
        {
            var map = _culling ? rt.KeptBindings : rt.ClipBindings;
            if (!map.TryGetValue(clip, out bound) || bound.Bones.Length != curves.Count)
            {
                bound = new ClipBones(curves.Count);
                for (int i = 0; i < curves.Count; i++) BindCurve(rt, bound, i, curves[i]);
                map[clip] = bound;
            }
            if (recent < 0)
            {
                recent = rt.RecentNext;
                rt.RecentNext = (recent + 1) % rt.RecentClips.Length;
            }
            rt.RecentClips[recent] = clip;
            rt.RecentKept[recent] = _culling;
            rt.RecentBones[recent] = bound;
        }
        var bones = bound.Bones;
        for (int i = 0; i < bones.Length; i++)
            if (bones[i] is { IsDestroyed: true }) BindCurve(rt, bound, i, curves[i]);
        return bound;
    }

    private void BindCurve(Runtime rt, ClipBones bound, int index, BoneCurve curve)
    {
        var t = BindCurve(curve);
        bound.Bones[index] = t;
        if (t is null) return;
        if (!rt.Slots.TryGetValue(t, out int slot)) rt.Slots[t] = slot = rt.Slots.Count;
        bound.Slots[index] = slot;
    }

    private Transform? BindCurve(BoneCurve curve)
    {
        var t = Bind(curve);
        return !_culling || IsKept(t) ? t : null;
    }

    internal Transform? Bind(string path)
    {
        var rt = Rt;
        if (rt.Bindings.TryGetValue(path, out var t) && (t is null || !t.IsDestroyed)) return t;
        t = path.Length == 0 ? Transform : Transform.Find(path);
        rt.Bindings[path] = t;
        return t;
    }

    // ---- the frame ----

    /// <summary>Advances states, fires events and transitions, poses the bones and runs the IK pass.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (_controller is null) return;
        var rt = Rt;
        EnsureStarted(rt);
        if (rt.Current is null) return;
        float d = deltaTime * _speed;
        Advance(rt.Current, d);
        if (rt.Next is not null)
        {
            Advance(rt.Next, d);
            rt.Elapsed += d;
            if (rt.Elapsed >= rt.Duration) CompleteTransition(rt);
        }
        else TryTransitions(rt);

        UpdateBehaviours(rt.Current);
        if (rt.Next is { } nx) UpdateBehaviours(nx);

        _culling = CullUnseen && GameEngine.SkipsPresentation;
        try
        {
            foreach (var (bone, local) in CollectionsMarshal.AsSpan(rt.BeforeIK))
                if (!bone.IsDestroyed) bone.LocalRotation = local;
            rt.BeforeIK.Clear();
            rt.Pose.Clear();
            float w = rt.Next is null ? 0f : MathX.Clamp01(rt.Elapsed / MathF.Max(1e-5f, rt.Duration));
            rt.Current.State.Motion?.Sample(rt.Current.Normalized, rt.Pose, 1f - w, this);
            if (rt.Next is not null) rt.Next.State.Motion?.Sample(rt.Next.Normalized, rt.Pose, w, this);
            rt.Pose.Apply();
            RunIKPass(rt);
        }
        finally { _culling = false; }
    }

    private void EnsureStarted(Runtime rt)
    {
        if (rt.Current is not null || _controller?.DefaultState is not { } s) return;
        rt.Current = NewRun(rt, s);
        Enter(rt.Current);
    }

    private static StateRun NewRun(Runtime rt, AnimatorState s) =>
        new(s, rt.Behaviours.TryGetValue(s, out var b) ? b : Array.Empty<StateBehaviour>());

    private void Advance(StateRun run, float d)
    {
        run.PrevTime = run.Time;
        run.Time += d * run.State.Speed;
        if (run.State.Motion is AnimationClip clip && clip.Events.Count > 0) FireEvents(run, clip);
    }

    private void FireEvents(StateRun run, AnimationClip clip)
    {
        float p = run.PrevNormalized, c = run.Normalized;
        if (c <= p) return;
        float len = clip.Length;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            float at = e.Time / len;
            for (int k = Crossings(p, c, at, clip.Loop); k > 0; k--)
                SendMessage(e.FunctionName, e.Parameter, requireReceiver: true);
        }
    }

    /// <summary>How often a normalised mark is passed in (previous, current]: once, or once per loop for looping motions (at most 8).</summary>
    private static int Crossings(float previous, float current, float mark, bool everyLoop)
    {
        if (!everyLoop) return previous < mark && mark <= current ? 1 : 0;
        int first = (int)MathF.Ceiling(previous - mark);
        if (first + mark <= previous) first++;
        int n = 0;
        for (int k = Math.Max(first, 0); k + mark <= current && n < 8; k++) n++;
        return n;
    }

    private void TryTransitions(Runtime rt)
    {
        var cur = rt.Current!;
        foreach (var t in CollectionsMarshal.AsSpan(_controller!.AnyStateTransitions))
        {
            if (t.Destination == cur.State && !t.CanTransitionToSelf) continue;
            if (Passes(rt, cur, t)) { Fire(rt, t); return; }
        }
        foreach (var t in CollectionsMarshal.AsSpan(cur.State.Transitions))
            if (Passes(rt, cur, t)) { Fire(rt, t); return; }
    }

    private bool Passes(Runtime rt, StateRun cur, AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            bool loops = t.ExitTime < 1f && (cur.State.Motion?.IsLooping ?? false);
            if (Crossings(cur.PrevNormalized, cur.Normalized, t.ExitTime, loops) == 0) return false;
        }
        else if (t.Conditions.Count == 0) return false;
        foreach (var c in CollectionsMarshal.AsSpan(t.Conditions))
        {
            if (!rt.Values.TryGetValue(c.Parameter, out var v)) return false;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(Runtime rt, AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (rt.Types.TryGetValue(c.Parameter, out var type) && type == AnimatorParameterType.Trigger) rt.Values[c.Parameter] = 0f;
        if (t.Duration <= 0f)
        {
            Exit(rt.Current!);
            rt.Current = NewRun(rt, t.Destination);
            Enter(rt.Current);
        }
        else BeginTransition(rt, t.Destination, t.Duration, 0f);
    }

    private void BeginTransition(Runtime rt, AnimatorState to, float seconds, float normalizedTime)
    {
        if (rt.Next is not null) Exit(rt.Next);
        rt.Next = NewRun(rt, to);
        SetNormalized(rt.Next, normalizedTime);
        rt.Elapsed = 0f;
        rt.Duration = seconds;
        Enter(rt.Next);
    }

    private void CompleteTransition(Runtime rt)
    {
        var old = rt.Current!;
        rt.Current = rt.Next;
        rt.Next = null;
        Exit(old);
    }

    // The behaviour calls below run every frame: plain loops, no closures.
    private void UpdateBehaviours(StateRun run)
    {
        foreach (var b in run.Behaviours)
        {
            try { b.OnStateUpdate(this, Info(run), 0); }
            catch (Exception e) { EngineLog.Exception(e, this); }
        }
    }

    private void Enter(StateRun run)
    {
        foreach (var b in run.Behaviours)
        {
            try { b.OnStateEnter(this, Info(run), 0); }
            catch (Exception e) { EngineLog.Exception(e, this); }
        }
    }

    private void Exit(StateRun run)
    {
        foreach (var b in run.Behaviours)
        {
            try { b.OnStateExit(this, Info(run), 0); }
            catch (Exception e) { EngineLog.Exception(e, this); }
        }
    }

    // The object's OnAnimatorIK receivers as direct calls, found again when its components change: as the message
    // would reach them (in component order, a destroyed one skipped), without reflection and boxing every frame.
    private readonly List<(Component receiver, Action<int> call)> _ikReceivers = new();
    private int _ikVersion = -1;

    private void CallIKReceivers()
    {
        var o = SceneObject;
        if (_ikVersion != o.ComponentsVersion)
        {
            _ikVersion = o.ComponentsVersion;
            _ikReceivers.Clear();
            foreach (var c in o._components)
                if (MessageCache.Find(c.GetType(), "OnAnimatorIK", 0) is { } r) _ikReceivers.Add((c, CallOf(c, r)));
        }
        for (int i = 0; i < _ikReceivers.Count; i++)
        {
            var (c, call) = _ikReceivers[i];
            if (c.IsDestroyed) continue;
            try { call(0); }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
    }

    private static Action<int> CallOf(Component c, MessageCache.Receiver r)
    {
        if (r.Parameter == typeof(int)) return r.Method.CreateDelegate<Action<int>>(c);
        if (!r.TakesArgument)
        {
            var call = r.Method.CreateDelegate<Action>(c);
            return _ => call();
        }
        return layer =>
        {
            try { r.Method.Invoke(c, [layer]); }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            }
        };
    }

    private void RunIKPass(Runtime rt)
    {
        foreach (var g in rt.Goals)
        {
            g.PositionWeight = g.RotationWeight = 0f;
            g.Hint = null;
        }
        CallIKReceivers();
        var sk = Skeleton;
        if (sk is null) return;
        Limbs(sk);
        for (int i = 0; i < rt.Goals.Length; i++)
        {
            var g = rt.Goals[i];
            if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) continue;
            Transform? upper = _limbs[3 * i], lower = _limbs[3 * i + 1], end = _limbs[3 * i + 2];
            if (upper is null || lower is null || end is null) continue;
            // A limb above no kept point is not read by anyone while unseen.
            if (_culling && !_limbKept[i]) continue;
            rt.BeforeIK.Add((upper, upper.LocalRotation));
            rt.BeforeIK.Add((lower, lower.LocalRotation));
            rt.BeforeIK.Add((end, end.LocalRotation));
            var hint = g.Hint ?? sk.DefaultHint((IKGoal)i, lower);
            TwoBoneIK.Solve(upper, lower, end, g.Position, g.PositionWeight, g.Rotation, g.RotationWeight, hint);
        }
    }
}
