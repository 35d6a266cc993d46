using Engine;
using GameClient;

namespace Game;

/// <summary>Hides its object on devices scoring below (or, turned round, above) a score.</summary>
public class DisableGameObjectByPerformance : Component
{
    public int disableScore = 50;
    public bool disableWhenSmaller = true;

    protected override void OnEnable()
    {
        int score = DeviceLevel.Score;
        if (disableWhenSmaller ? score < disableScore : score > disableScore) SceneObject.SetActive(false);
    }
}
