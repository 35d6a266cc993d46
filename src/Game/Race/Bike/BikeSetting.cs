using System.Numerics;
using Engine;

namespace Game;

/// <summary>The tuning of one bike template; the upgrade levels replace the power, the limits and the drift reduction.</summary>
[Serializable]
public class BikeSetting
{
    public PrefabWithSpawnPos BikePrefab = new();
    public PrefabWithSpawnPos BikePrefab_Low = new();
    public Transform? MainBody;
    public Transform? Steer;
    public Transform? LeftHandIK, RightHandIK, LeftFootIK, RightFootIK;
    public float Mass = 3500f;
    public Vector3 centreOfMass = Vector3.Zero;
    public float WheelRadius = 0.3f;
    public float WheelWeight = 3500f;
    public float SuspensionDistance = 0.6f;
    public float WheelDistance = 0.2f;
    public float Springs = 95000f;
    public float Dampers = 10000f;
    public float TargetPosition = 0.8f;
    public float MaxSteerAngle = 35f;
    public float MaxTurn = 1.5f;
    public float bikePower = 200f;
    public float BackwardPower = -5000f;
    public float brakePower = 50000f;
    public float StiffMin = 1f;
    /// <summary>The wheel collider's gearing between the motor torque and the wheel; the bike templates set the racing bikes'.</summary>
    public float DriveRatio = 1f;
    public float DriftRotationFactor = -0.7f;
    public float DriftReduceSpeed = 0.8f;
    public float LimitBackwardSpeed = 15f;
    public float LimitNormalSpeed = 170f;
    public float LimitBoostSpeed = 200f;

    public float BoostPower => 2f * bikePower;
    public float StiffMax => LimitNormalSpeed * 0.017875f - 2f;
    public float DriftStiffMax => LimitBoostSpeed * 0.023075f - 2.5f;
}
