using Engine;
using GameClient;

namespace Game;

/// <summary>Marks the race's camera object and gives its race camera.</summary>
public class MainCamera : Singleton<MainCamera>
{
    [NotCloned] public BikeCamera? BikeCamera;

    protected override void Awake()
    {
        base.Awake();
        BikeCamera = GetComponent<BikeCamera>();
    }
}
