using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>
/// Hands the bones of a humanoid skeleton to physics bodies and back. While animated, each body follows its bone
/// (kinematic, colliders off); switched on, the animator stops, the bodies take the bones' pose and motion and the
/// bones follow the bodies; switched off, the bodies follow again and the bones blend from where physics left
/// them back to the animation. The bodies live on an object of their own beside the rig, so they never move with it.
/// </summary>
public sealed class RagdollSwitch : Component
{
    private static readonly (HumanBone bone, HumanBone? parent, HumanBone tip, float radius, float massShare)[] Layout =
    {
        (HumanBone.Hips, null, HumanBone.Spine, 0.13f, 0.2f),
        (HumanBone.Chest, HumanBone.Hips, HumanBone.Neck, 0.12f, 0.24f),
        (HumanBone.Head, HumanBone.Chest, HumanBone.Head, 0.11f, 0.08f),
        (HumanBone.LeftUpperArm, HumanBone.Chest, HumanBone.LeftLowerArm, 0.05f, 0.03f),
        (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, HumanBone.LeftHand, 0.045f, 0.025f),
        (HumanBone.RightUpperArm, HumanBone.Chest, HumanBone.RightLowerArm, 0.05f, 0.03f),
        (HumanBone.RightLowerArm, HumanBone.RightUpperArm, HumanBone.RightHand, 0.045f, 0.025f),
        (HumanBone.LeftUpperLeg, HumanBone.Hips, HumanBone.LeftLowerLeg, 0.07f, 0.1f),
        (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, HumanBone.LeftFoot, 0.055f, 0.07f),
        (HumanBone.RightUpperLeg, HumanBone.Hips, HumanBone.RightLowerLeg, 0.07f, 0.1f),
        (HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightFoot, 0.055f, 0.07f),
    };

    public float Mass = 70f;
    /// <summary>Seconds over which the bones return from the ragdoll pose to the animation.</summary>
    public float BlendOutTime = 0.3f;

    [NotCloned] private RagdollRig? _rig;
    [NotCloned] private Transform?[] _bones = Array.Empty<Transform?>();
    [NotCloned] private Vector3[] _lastPos = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] _velocity = Array.Empty<Vector3>();
    [NotCloned] private readonly List<(Transform bone, Quaternion rot, Vector3 pos)> _blendFrom = new();
    [NotCloned] private float _blend = 1f;

    public bool IsRagdoll { get; private set; }

    /// <summary>The bodies, built on first use.</summary>
    public RagdollRig Rig => _rig ??= BuildBodies();

    public RigidBody? MainBody => Rig.MainBody;

    private HumanoidSkeleton Skeleton => GetComponent<HumanoidSkeleton>() ?? throw new InvalidOperationException($"'{Name}' has no humanoid skeleton for its ragdoll.");

    protected internal override void Start() => _ = Rig;

    protected internal override void OnDestroy()
    {
        if (_rig is not null && !_rig.IsDestroyed) Destroy(_rig.SceneObject);
    }

    /// <summary>On: physics moves the bones. Off: the animation does again, blended in from the ragdoll pose.</summary>
    public void SetRagdoll(bool on)
    {
        var rig = Rig;
        if (on == IsRagdoll) return;
        var animator = GetComponent<Animator>();
        if (on)
        {
            PlaceBodies();
            if (animator is not null) animator.Enabled = false;
            rig.SetSimulated(true);
            for (int i = 0; i < rig.Bodies.Length; i++) rig.Bodies[i].Velocity = _velocity[i];
        }
        else
        {
            rig.SetSimulated(false);
            _blendFrom.Clear();
            foreach (var (_, t) in Skeleton.Bones) _blendFrom.Add((t, t.LocalRotation, t.LocalPosition));
            _blend = 0f;
            if (animator is not null) animator.Enabled = true;
        }
        IsRagdoll = on;
    }

    protected internal override void LateUpdate()
    {
        if (_rig is null) return;
        if (IsRagdoll) Lead();
        else
        {
            if (_blend < 1f) BlendBack();
            Follow();
        }
    }

    /// <summary>Bodies take the bones' poses; bone motion is remembered so a switch keeps it.</summary>
    private void Follow()
    {
        float dt = MathF.Max(GameTime.DeltaTime, 1e-4f);
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone.IsDestroyed) continue;
            var p = bone.Position;
            _velocity[i] = (p - _lastPos[i]) / dt;
            _lastPos[i] = p;
            // Unseen, the carried bodies (no colliders) stay put: a switch places them first anyway.
            if (!GameEngine.SkipsPresentation) _rig!.Bodies[i].Transform.SetPositionAndRotation(p, bone.Rotation);
        }
    }

    private void PlaceBodies()
    {
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { IsDestroyed: false } bone) _rig!.Bodies[i].Transform.SetPositionAndRotation(bone.Position, bone.Rotation);
    }

    /// <summary>Bones take the bodies' poses, parents first: the hips also take the position.</summary>
    private void Lead()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone.IsDestroyed) continue;
            var body = _rig!.Bodies[i].Transform;
            if (i == 0) bone.Position = body.Position;
            bone.Rotation = body.Rotation;
        }
    }

    private void BlendBack()
    {
        _blend = BlendOutTime <= 0f ? 1f : MathF.Min(1f, _blend + GameTime.DeltaTime / BlendOutTime);
        float w = _blend * _blend * (3f - 2f * _blend);
        foreach (var (bone, rot, pos) in _blendFrom)
        {
            if (bone.IsDestroyed) continue;
            bone.SetLocalPositionAndRotation(Vector3.Lerp(pos, bone.LocalPosition, w), Quaternion.Slerp(rot, bone.LocalRotation, w));
        }
    }

    private RagdollRig BuildBodies()
    {
        var sk = Skeleton;
        var container = new SceneObject(Name + " Ragdoll");
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        var bones = new List<Transform?>();
        foreach (var (boneId, parentId, tipId, radius, share) in Layout)
        {
            var bone = sk.Get(boneId);
            var o = new SceneObject(boneId.ToString());
            o.Transform.SetParent(container.Transform, false);
            if (bone is not null) o.Transform.SetPositionAndRotation(bone.Position, bone.Rotation);
            var tip = sk.Get(tipId);
            var c = o.AddComponent<CapsuleCollider>();
            float scale = bone is null ? 1f : MathF.Max(1e-3f, bone.LossyScale.Y);
            // The head's ball sits on top of its bone; every other part spans from its bone to the next joint.
            var span = bone is null ? Vector3.Zero : tip is not null && tip != bone ? bone.InverseTransformPoint(tip.Position) : new Vector3(0, 0.24f * scale, 0);
            float len = tip == bone ? 0f : span.Length();
            c.Radius = radius * scale;
            // Short of the joints, so jointed neighbours never touch and push each other apart.
            c.Height = MathF.Max(2 * c.Radius, len * 0.6f);
            c.Center = span / 2;
            c.Axis = MathF.Abs(span.X) > MathF.Abs(span.Y) ? CapsuleAxis.X : CapsuleAxis.Y;
            var b = o.AddComponent<RigidBody>();
            b.Mass = MathF.Max(0.1f, Mass * share);
            b.IsKinematic = true;
            b.AngularDrag = 0.5f;
            if (parentId is { } pid && bone is not null)
            {
                var joint = o.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = bodies[Array.FindIndex(Layout, l => l.bone == pid)];
                joint.Anchor = Vector3.Zero;
                joint.Axis = Vector3.UnitY;
                joint.SwingLimit = boneId is HumanBone.LeftLowerArm or HumanBone.RightLowerArm or HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg ? 75f : 50f;
            }
            bodies.Add(b);
            colliders.Add(c);
            bones.Add(bone);
        }
        var rig = container.AddComponent<RagdollRig>();
        rig.MainBody = bodies[0];
        rig.Bodies = bodies.ToArray();
        rig.Colliders = colliders.ToArray();
        rig.SetSimulated(false);
        _bones = bones.ToArray();
        _lastPos = _bones.Select(t => t?.Position ?? Vector3.Zero).ToArray();
        _velocity = new Vector3[_bones.Length];
        return rig;
    }
}
