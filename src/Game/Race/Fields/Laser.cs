/*
 * Each enabling waits DelayTime in real seconds, then copies the positions of Pos0 and Pos1 into
 * points 0 and 1 of the lines; disabling collapses both points to zero.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A beam between two points, drawn a short real-time delay after the laser becomes active.</summary>
public class Laser : Component
{
    public List<LineRenderer> LineRenderers = new();
    public Transform? Pos0, Pos1;
    public float DelayTime = 0.3f;

    protected override void OnEnable() => StartRoutine(Show());

    protected override void OnDisable()
    {
        SetPosition(0, Vector3.Zero);
        SetPosition(1, Vector3.Zero);
    }

    public void SetPosition(int index, Vector3 position)
    {
        foreach (var line in LineRenderers)
            if (line) line.SetPosition(index, position);
    }

    private IEnumerator Show()
    {
        yield return new WaitRealSeconds(DelayTime);
        // Read once per showing, so the beam does not follow an end that moves later.
        if (Pos0 is not null) SetPosition(0, Pos0.Position);
        if (Pos1 is not null) SetPosition(1, Pos1.Position);
    }
}
