using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>The bike part that puts a place label over its rider's head during the race.</summary>
public class DisplayHud : Component
{
    public Transform? Target;
    public BikeState? Bike;
    [NotCloned] public HUDText? Label;
    public string NickName = "";

    public void SetBike(BikeBase bike)
    {
        Bike = bike.bikeState ?? bike.GetComponent<BikeState>();
        Target = HeadPoint(bike);
        if (Label?.followTargetCom is { } follow) follow.target = Target;
        NickName = bike.info?.NickName ?? "";
    }

    // The rider's anchor over the helmet, else the head, else a point above the bike.
    private static Transform HeadPoint(BikeBase bike)
    {
        var t = bike.Transform;
        foreach (var name in new[] { "HeadPoint", "HUD", "Head", "head" })
            if (FindDeep(t, name) is { } found) return found;
        var anchor = new SceneObject("HUD");
        anchor.Transform.SetParent(t, false);
        anchor.Transform.LocalPosition = new System.Numerics.Vector3(0, 2.2f, 0);
        return anchor.Transform;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        // By index: a walk through the list's interface would make an enumerator at every level, at every revival.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    public void ShowHud()
    {
        if (UResources.Load<SceneObject>(HUDText.TemplatePath) is not { } template || Target is null) return;
        Label = HUDText.Spawn(template, Target, NickName);
        // Shown as the race stands from its first frame, not a frame later with an empty place box.
        Refresh();
    }

    public void SetIsSelf(bool isSelf) => Label?.SetRankArrow(isSelf);

    protected override void Update()
    {
        if (Label is null)
        {
            Enabled = false;
            return;
        }
        if (GameTime.FrameCount % 2 != 0) return;
        Refresh();
    }

    private void Refresh()
    {
        if (Label is null) return;
        bool racing = RaceManager.Ins is { GamePhase: GamePhase.Gaming or GamePhase.Over };
        Label.SetRankActive(racing);
        Label.SetNameActive(false);
        if (racing && Bike?.racerInfo is { } racer) Label.SetRank(racer.Rank);
    }

    protected override void OnDisable()
    {
        if (Label is null) return;
        if (!Label.IsDestroyed) GameUI.ModHUD.Ins?.Despawn(Label.SceneObject);
        Label = null;
    }

    /// <summary>The label of a bike, made and fed by the bike manager for every racer of a race that shows places.</summary>
    public static void Attach(BikeBase bike, bool isPlayer)
    {
        var hud = bike.GetComponent<DisplayHud>() ?? bike.SceneObject.AddComponent<DisplayHud>();
        hud.SetBike(bike);
        if (hud.Label is null) hud.ShowHud();
        hud.SetIsSelf(isPlayer);
        hud.Enabled = hud.Label is not null;
    }
}
