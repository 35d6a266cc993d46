using System.Numerics;

namespace Engine;

/// <summary>Names the bones of a humanoid below its object, for animation, IK and ragdolls.</summary>
public sealed class HumanoidSkeleton : Component
{
    private Transform?[] _bones = new Transform?[Enum.GetValues<HumanBone>().Length];

    public Transform? Get(HumanBone bone) => _bones[(int)bone] is { } t && !t.IsDestroyed ? t : null;

    public void Set(HumanBone bone, Transform? transform)
    {
        _bones[(int)bone] = transform;
        Version++;
    }

    /// <summary>Bumped whenever a bone is set, so users of the bones can keep them.</summary>
    internal int Version { get; private set; }

    public IEnumerable<(HumanBone bone, Transform transform)> Bones
    {
        get
        {
            for (int i = 0; i < _bones.Length; i++)
                if (_bones[i] is { } t && !t.IsDestroyed) yield return ((HumanBone)i, t);
        }
    }

    /// <summary>The upper, lower and end bone of a limb.</summary>
    public (Transform? upper, Transform? lower, Transform? end) Limb(IKGoal goal) => goal switch
    {
        IKGoal.LeftHand => (Get(HumanBone.LeftUpperArm), Get(HumanBone.LeftLowerArm), Get(HumanBone.LeftHand)),
        IKGoal.RightHand => (Get(HumanBone.RightUpperArm), Get(HumanBone.RightLowerArm), Get(HumanBone.RightHand)),
        IKGoal.LeftFoot => (Get(HumanBone.LeftUpperLeg), Get(HumanBone.LeftLowerLeg), Get(HumanBone.LeftFoot)),
        _ => (Get(HumanBone.RightUpperLeg), Get(HumanBone.RightLowerLeg), Get(HumanBone.RightFoot)),
    };

    /// <summary>Where an elbow or knee points unless told otherwise: knees forward, elbows down, back and out.</summary>
    public Vector3 DefaultHint(IKGoal goal) => DefaultHint(goal, Limb(goal).lower);

    /// <summary>The default hint of a goal whose lower bone the caller has at hand.</summary>
    internal Vector3 DefaultHint(IKGoal goal, Transform? lower)
    {
        var at = lower?.Position ?? Transform.Position;
        // The object's axes from one read of its rotation, as Up, Forward and Right give them.
        var q = Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q), right = Vector3.Transform(Vector3.UnitX, q);
        var dir = goal switch
        {
            IKGoal.LeftHand => -Vector3.Transform(Vector3.UnitY, q) - forward * 0.6f - right * 0.5f,
            IKGoal.RightHand => -Vector3.Transform(Vector3.UnitY, q) - forward * 0.6f + right * 0.5f,
            IKGoal.LeftFoot => forward - right * 0.15f,
            _ => forward + right * 0.15f,
        };
        return at + Vector3.Normalize(dir) * 0.5f;
    }
}
