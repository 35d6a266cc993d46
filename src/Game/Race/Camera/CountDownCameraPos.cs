using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The countdown's marks around the player's bike: the number objects (entry 0 shows "1", 1 "2", 2 "3") and six
/// camera marks, one move per second in the pairs (0, 1), (2, 3), (4, 5).
/// </summary>
public class CountDownCameraPos : Singleton<CountDownCameraPos>
{
    public List<Transform?> NumPos = new();
    public List<Transform?> CameraPos = new();
}
