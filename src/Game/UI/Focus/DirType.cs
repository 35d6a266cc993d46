/*
 * Names the four arrows and gives each a unit vector, Y pointing up, for the dot products of the
 * focus search.
 */
using System.Numerics;

namespace Joystick;

public enum DirType { Left = 0, Right = 1, Up = 2, Down = 3 }

public static class DirTypeExtension
{
    public static Vector3 ToVector(this DirType d) => d switch
    {
        DirType.Left => new Vector3(-1, 0, 0),
        DirType.Right => new Vector3(1, 0, 0),
        DirType.Up => new Vector3(0, 1, 0),
        _ => new Vector3(0, -1, 0),
    };
}
