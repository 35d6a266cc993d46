using Engine;
using GameClient;

namespace Game;

/// <summary>
/// A part of a racing bike. Every part finds its siblings on the bike's object when it is created, so each can
/// reach the others and the racer record; <see cref="InitInfo"/> initialises the whole bike in the state's fixed order.
/// </summary>
public class BikeBase : Component
{
    public PlayerInfo? info { get; set; }
    public BikeControl? bikeControl { get; set; }
    public BikeDriver? bikeDriver { get; set; }
    public BikeInput? bikeInput { get; set; }
    public BikeSound? bikeSound { get; set; }
    public BikeFx? bikeFx { get; set; }
    public BikeState? bikeState { get; set; }
    public BikeAttack? bikeAttack { get; set; }
    public BikeHealth? bikeHealth { get; set; }
    public BikeBuff? bikeBuff { get; set; }
    public BikeProp? bikeProp { get; set; }
    public RacerInfo? racerInfo { get; set; }
    public BikeNetwork? bikeNetwork { get; set; }

    /// <summary>The per-part initialisation; the base does nothing.</summary>
    public virtual void Init(PlayerInfo playerInfo) { }

    /// <summary>The creation step: gathers one component of each part kind from this object; a missing kind stays null.</summary>
    protected override void Awake()
    {
        var o = SceneObject;
        bikeControl = o.GetComponent<BikeControl>();
        bikeInput = o.GetComponent<BikeInput>();
        bikeSound = o.GetComponent<BikeSound>();
        bikeFx = o.GetComponent<BikeFx>();
        bikeDriver = o.GetComponent<BikeDriver>();
        bikeState = o.GetComponent<BikeState>();
        bikeAttack = o.GetComponent<BikeAttack>();
        bikeHealth = o.GetComponent<BikeHealth>();
        bikeBuff = o.GetComponent<BikeBuff>();
        bikeProp = o.GetComponent<BikeProp>();
        racerInfo = o.GetComponent<RacerInfo>();
        bikeNetwork = o.GetComponent<BikeNetwork>();
    }

    /// <summary>Initialises every part of the state's list, in order, with one racer.</summary>
    public void InitInfo(PlayerInfo playerInfo)
    {
        var list = bikeState?.ComponentList;
        if (list is null) return;
        foreach (var part in list)
        {
            if (part is null) continue;
            part.info = playerInfo;
            part.Init(playerInfo);
        }
    }
}
