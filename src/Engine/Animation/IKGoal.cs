namespace Engine;

/// <summary>The limbs two-bone IK can place.</summary>
public enum IKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
