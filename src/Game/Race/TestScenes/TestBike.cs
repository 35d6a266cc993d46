using Engine;

namespace Game;

/// <summary>Rides the first bike of a test scene by touch with endless boost, followed by the race camera and the projected shadow.</summary>
public class TestBike : DebugGuiBehaviour
{
    public BikeControl? bike;

    protected override void Start()
    {
        bike = SceneObject.FindObjectOfType<BikeControl>();
        if (bike is null) return;
        if (TestManager.Ins is { } manager) manager.CurrentBike = bike;
        if (bike.GetComponent<BikeInputTouch>() is null) bike.SceneObject.AddComponent<BikeInputTouch>();
        SceneObject.FindObjectOfType<BikeCamera>()?.SetTarget(bike);
        if (ProjectorShadow.ProjectorShadow.Ins is { } shadow) shadow.Target = bike.Transform;
        bike.ActiveControl = true;
    }

    protected override void Update()
    {
        if (bike is not null && bike) bike.BoostingEnergy = 100f;
    }

    protected override void OnDebugGui()
    {
        if (bike is null || !bike) return;
        DebugGuiLayout.Button(bike.Speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DebugGuiLayout.Button(bike.BoostingEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
