/*
 * Moves its object to a random point around startPos, then waits and repeats, as Steps starts
 * itself again after each pass. Jumps are measured from startPos, not the current position, so
 * they don't add up to a drift.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Jumps about its start position at random intervals, within <see cref="range"/> on each axis.</summary>
public class RandomPos : Component
{
    public float updateTime = 1f;
    public float maxRandomTime = 1.5f;
    public float range = 2f;
    public Vector3 startPos;
    [NotCloned] private bool _started;

    protected override void OnEnable() => StartRoutine(Steps());

    protected override void Start()
    {
        startPos = Transform.Position;
        _started = true;
        StartRoutine(Steps());
    }

    private float Draw() => ((float)Random.Shared.NextDouble() * 2f - 1f) * range;

    private IEnumerator Steps()
    {
        // With the defaults the wait lies between 1 and 2.5 seconds.
        yield return new WaitSeconds(updateTime + (float)Random.Shared.NextDouble() * maxRandomTime);
        if (_started)
            Transform.Position = startPos - Transform.Right * Draw() + Transform.Up * Draw() - Transform.Forward * Draw();
        StartRoutine(Steps());
    }
}
