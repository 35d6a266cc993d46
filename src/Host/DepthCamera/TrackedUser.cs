using System.Numerics;

namespace Host.DepthCamera;

/// <summary>
/// One person the SDK tracks: its id (0 means none) and per-slot joint positions, in the world (millimetres, the
/// camera at the origin looking along +z) and on the depth picture (pixels, y down). The SDK updates the arrays in place.
/// </summary>
public sealed class TrackedUser
{
    public int Id { get; }
    public Vector3[] WorldPositions { get; }
    public Vector3[] ScreenPositions { get; }

    public TrackedUser(int id, int slots)
    {
        Id = id;
        WorldPositions = new Vector3[slots];
        ScreenPositions = new Vector3[slots];
    }
}
