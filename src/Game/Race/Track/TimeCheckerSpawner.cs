/*
 * Builds one checkpoint from a template under its own transform and hands it the settings kept
 * here. TimeCheckerManager calls Spawn on Awake, which creates the checkpoint if none is held and
 * then copies the values. ResetValue runs the other way, reading the checkpoint's values back into
 * these fields. TimeCheckPoint.Start reads WayPoint, so a gate copied after that no longer changes
 * which zones are shown.
 */
using System.Numerics;
using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>The place of one time checkpoint and the values its checkpoint takes.</summary>
public class TimeCheckerSpawner : Component
{
    public float RecoverTime = 15f;
    public float PerfectReward = 0.2f;
    public float NormalFieldWidth = 80f;
    public float PerfectFieldWidth = 5f;
    public float PerfectFieldPosX;
    public WaypointNode? WayPoint;
    public TimeCheckPoint? Checker;
    public string _prefab = "TimeCheckPoint";

    public void Spawn()
    {
        if (Checker is null) CreateChecker();
        CopyValue();
    }

    public void CreateChecker()
    {
        if (Checker is not null) return;
        var template = UResources.Load<SceneObject>(_prefab);
        // A missing template is logged, not thrown: Checker stays null, CopyValue does nothing,
        // and the manager's checkpoint list holds a null at this place.
        if (template is null)
        {
            EngineLog.Error($"Time checkpoint template '{_prefab}' is missing.", this);
            return;
        }
        var ins = Instantiate(template);
        Checker = ins.GetComponent<TimeCheckPoint>();
        ins.Transform.SetParent(Transform, false);
        ins.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        ins.Transform.LocalScale = Vector3.One;
    }

    public void CopyValue()
    {
        if (Checker is null) return;
        Checker.RecoverTime = RecoverTime;
        Checker.PerfectReward = PerfectReward;
        Checker.WayPoint = WayPoint;
        // Widths are local X scales; the template's Y and Z are kept.
        if (Checker.Normal is { } normal) normal.Transform.LocalScale = normal.Transform.LocalScale with { X = NormalFieldWidth };
        if (Checker.Perfect is { } perfect)
        {
            perfect.Transform.LocalScale = perfect.Transform.LocalScale with { X = PerfectFieldWidth };
            perfect.Transform.LocalPosition = perfect.Transform.LocalPosition with { X = PerfectFieldPosX };
        }
        // The sign shares the perfect zone's offset: with PerfectFieldPosX at 3, both sit at local
        // X 3.
        if (Checker.Clock is { } clock) clock.Transform.LocalPosition = clock.Transform.LocalPosition with { X = PerfectFieldPosX };
    }

    /// <summary>
    /// A zone the checkpoint lacks leaves its fields here unchanged, and the offset is read from
    /// the perfect zone, not the clock.
    /// </summary>
    public void ResetValue()
    {
        if (Checker is null) return;
        RecoverTime = Checker.RecoverTime;
        PerfectReward = Checker.PerfectReward;
        WayPoint = Checker.WayPoint;
        if (Checker.Normal is { } normal) NormalFieldWidth = normal.Transform.LocalScale.X;
        if (Checker.Perfect is { } perfect)
        {
            PerfectFieldWidth = perfect.Transform.LocalScale.X;
            PerfectFieldPosX = perfect.Transform.LocalPosition.X;
        }
    }

    /// <summary>Track authoring: adopts a checkpoint placed under the spawner, then copies the values to it.</summary>
    public void OnEdited()
    {
        if (Checker is null && Transform.ChildCount > 0) Checker = Transform.GetChild(0).SceneObject.GetComponent<TimeCheckPoint>();
        CopyValue();
    }
}
