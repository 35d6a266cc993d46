namespace Game;

/// <summary>How the race camera follows the bike.</summary>
public enum CameraMode
{
    Fixed = 0,
    Drift = 1,
}
