using Engine;

namespace Game;

/// <summary>Keeps the gallery rider's hands on the test bike's handlebar and feet on the pegs, each limb with its own weight.</summary>
public sealed class RiderIk : Component
{
    public Transform? Bike;
    public float LeftHand = 1f, RightHand = 1f, LeftFoot = 1f, RightFoot = 1f;
    private Animator? _animator;

    private void OnAnimatorIK(int layer)
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null || Bike is null) return;
        Reach(IKGoal.LeftHand, "LeftHandTarget", LeftHand);
        Reach(IKGoal.RightHand, "RightHandTarget", RightHand);
        Reach(IKGoal.LeftFoot, "LeftFootTarget", LeftFoot);
        Reach(IKGoal.RightFoot, "RightFootTarget", RightFoot);
    }

    private void Reach(IKGoal goal, string target, float weight)
    {
        var t = Bike!.Find(target);
        if (t is null) return;
        _animator!.SetIKPosition(goal, t.Position);
        _animator.SetIKRotation(goal, t.Rotation);
        _animator.SetIKPositionWeight(goal, weight);
        _animator.SetIKRotationWeight(goal, weight);
    }
}
