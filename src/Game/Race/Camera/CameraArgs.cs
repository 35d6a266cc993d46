namespace Game;

/// <summary>One style of the race camera: metres behind and above the bike, its pitch, and how much it follows the body's drift.</summary>
public struct CameraArgs
{
    public float distance;
    public float height;
    public float Angle;
    /// <summary>0..1: how much the camera follows the bike body's drift yaw, roll and sideways offset.</summary>
    public float DriftT;

    public CameraArgs(float distance, float height, float angle, float driftT)
    {
        this.distance = distance;
        this.height = height;
        Angle = angle;
        DriftT = driftT;
    }

    /// <summary>Each of the four values moved toward its target by at most maxDelta.</summary>
    public static CameraArgs MoveToward(CameraArgs from, CameraArgs to, float maxDelta) => new(
        Engine.MathX.MoveTowards(from.distance, to.distance, maxDelta),
        Engine.MathX.MoveTowards(from.height, to.height, maxDelta),
        Engine.MathX.MoveTowards(from.Angle, to.Angle, maxDelta),
        Engine.MathX.MoveTowards(from.DriftT, to.DriftT, maxDelta));
}
