using System.Numerics;
using Engine;
using GameClient;
using WPlugin.Update;

namespace Game;

/// <summary>
/// The sign over the start line: GO at the start, the number of the next lap at each finish crossing of the player,
/// the finish flag before the last lap. Elimination races show only GO. It also places the start line's marker on
/// the mini-map.
/// </summary>
public class StartLine : Singleton<StartLine>
{
    public const string MiniMapTag = "MiniMap_Tag_StartLine";
    public const float MiniMapTagHeight = -53f;

    public SceneObject? Go, Finish, Lap;
    public List<SceneObject?> Nums = new();
    public int _lap = 1;
    public int _turn;
    public bool inited;

    public bool NeedShow => RaceManager.Ins?.RaceMode != RaceMode.Elimination;

    protected override void Start()
    {
        HideAll();
        _lap = 1;
        _turn = RaceManager.Ins?.Turn ?? 0;
        try
        {
            // The first race of a run gets here before any bike has made the marker templates.
            RaceGui.Current.EnsureMiniMapMarkers();
            var tag = UResources.Load<SceneObject>(MiniMapTag) ?? throw new InvalidOperationException("no template \"" + MiniMapTag + "\"");
            var marker = Instantiate(tag);
            var parent = SceneObject.Find("MiniMapCamera")?.Transform.Parent;
            marker.Transform.SetParent(parent, false);
            var p = Transform.Position;
            marker.Transform.Position = new Vector3(p.X, MiniMapTagHeight, p.Z);
            var e = marker.Transform.EulerAngles;
            marker.Transform.EulerAngles = new Vector3(e.X, Transform.EulerAngles.Y, e.Z);
        }
        catch (Exception ex)
        {
            EngineLog.Warning("[StartLine] the mini-map marker is not shown: " + ex.Message);
        }
    }

    protected override void Update()
    {
        if (inited || BikeManager.Ins?.CurrentBike?.racerInfo is not { } racer) return;
        racer.OnPassFinishPoint += OnPassFinish;
        inited = true;
    }

    private void OnPassFinish(BikeBase _)
    {
        HideAll();
        if (!NeedShow) return;
        _lap++;
        int laps = RaceManager.Ins?.Turn ?? _turn;
        if (laps >= _lap) ShowLap(_lap);
        else if (laps > 0) ShowFinish();
    }

    public void ShowGo()
    {
        HideAll();
        Go?.SetActive(true);
    }

    public void ShowLap(int lap)
    {
        HideAll();
        Lap?.SetActive(true);
        if (lap >= 0 && lap < Nums.Count) Nums[lap]?.SetActive(true);
    }

    public void ShowFinish()
    {
        HideAll();
        Finish?.SetActive(true);
    }

    public void HideAll()
    {
        Go?.SetActive(false);
        Finish?.SetActive(false);
        Lap?.SetActive(false);
        foreach (var n in Nums) n?.SetActive(false);
    }
}
