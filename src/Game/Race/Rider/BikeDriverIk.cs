using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Holds the rider's hands on the grips and feet on the pegs of the bike's setting. A strike frees its hand by
/// dropping that side's weight; the right foot follows the right hand's weight, the left foot the left hand's at speed.
/// </summary>
public sealed class BikeDriverIk : Component
{
    /// <summary>Below this device score only the player's rider keeps its IK.</summary>
    public const int LowDeviceScore = 20;
    public const float LeftFootSpeed = 20f, LeftFootTargetSpeed = 10f;

    public BikeControl? bikeControl;
    public Animator? Animator;
    public float LeftHandIK = 1f, RightHandIK = 1f;

    public void Init(BikeControl? bike, Animator? animator)
    {
        bikeControl = bike;
        Animator = animator;
        LeftHandIK = RightHandIK = 1f;
    }

    /// <summary>Whether the IK pass runs for this racer on this device.</summary>
    public bool Active => bikeControl?.info?.IsPlayer == true || DeviceLevel.Score >= LowDeviceScore;

    private void OnAnimatorIK(int layer)
    {
        if (Animator is null || bikeControl is null || !Active) return;
        var s = bikeControl.bikeSetting;
        float speed = bikeControl.Speed;
        Weight(IKGoal.LeftHand, LeftHandIK);
        Weight(IKGoal.RightHand, RightHandIK);
        Weight(IKGoal.RightFoot, RightHandIK);
        Weight(IKGoal.LeftFoot, speed < LeftFootSpeed ? 0f : LeftHandIK);
        Reach(IKGoal.LeftHand, s.LeftHandIK);
        if (bikeControl.Backward) return;
        Reach(IKGoal.RightHand, s.RightHandIK);
        Reach(IKGoal.RightFoot, s.RightFootIK);
        if (speed > LeftFootTargetSpeed) Reach(IKGoal.LeftFoot, s.LeftFootIK);
    }

    private void Weight(IKGoal goal, float weight)
    {
        Animator!.SetIKPositionWeight(goal, weight);
        Animator.SetIKRotationWeight(goal, weight);
    }

    private void Reach(IKGoal goal, Transform? target)
    {
        if (target is null || !Animator!.PlacesLimb(goal)) return;
        Animator!.SetIKPosition(goal, target.Position);
        Animator.SetIKRotation(goal, target.Rotation);
    }
}
