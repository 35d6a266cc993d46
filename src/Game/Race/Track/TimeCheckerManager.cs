using Engine;

namespace Game;

/// <summary>The time checkpoints of a race line, in the order they are met; gone at once in a race that is not timed.</summary>
public class TimeCheckerManager : Component
{
    public WaypointManager? WaypointManager;
    public List<TimeCheckerSpawner> TimeCheckPointList = new();

    protected override void Awake()
    {
        foreach (var spawner in TimeCheckPointList) spawner.Spawn();
    }

    protected override void Start()
    {
        if (RaceManager.Ins?.RaceMode != RaceMode.Timing) Destroy(SceneObject);
    }

    public void HideTimeChecker() => SceneObject.SetActive(false);

    public List<TimeCheckPoint?> GetCheckPointList() => TimeCheckPointList.Select(s => s.Checker).ToList();
}
