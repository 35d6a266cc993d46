using System.Numerics;

namespace Engine;

/// <summary>Names the bones of a humanoid below its object, for animation, IK and ragdolls.</summary>
public sealed class HumanoidSkeleton : Component
{
    private Transform?[] _bones = new Transform?[Enum.GetValues<HumanBone>().Length];

    public Transform? Get(HumanBone bone) => _bones[(int)bone] is { } t && !t.IsDestroyed ? t : null;

    public void Set(HumanBone bone, Transform? transform) => _bones[(int)bone] = transform;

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
    public Vector3 DefaultHint(IKGoal goal)
    {
        var (_, lower, _) = Limb(goal);
        var at = lower?.Position ?? Transform.Position;
        var t = Transform;
        var dir = goal switch
        {
            IKGoal.LeftHand => -t.Up - t.Forward * 0.6f - t.Right * 0.5f,
            IKGoal.RightHand => -t.Up - t.Forward * 0.6f + t.Right * 0.5f,
            IKGoal.LeftFoot => t.Forward - t.Right * 0.15f,
            _ => t.Forward + t.Right * 0.15f,
        };
        return at + Vector3.Normalize(dir) * 0.5f;
    }
}
