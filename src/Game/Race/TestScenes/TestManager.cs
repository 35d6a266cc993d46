using GameClient;

namespace Game;

/// <summary>Marks a test scene: while it lives, pick-ups are gained by bikes whether or not they are alive.</summary>
public class TestManager : Singleton<TestManager>
{
    public BikeControl? CurrentBike;
}
