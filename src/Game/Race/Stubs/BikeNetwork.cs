using Engine;
using GameClient;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The bike's networked view. Its creation handler applies the racer record of the payload [isPlayer, PlayerInfo]:
/// the bike's layer and its parts in their fixed order. The bike manager takes this over when it is built.
/// </summary>
public class BikeNetwork : RoomView
{
    public BikeBase? Bike => GetComponent<BikeControl>() ?? GetComponent<BikeBase>();

    public override void OnInstantiate(object[] customData)
    {
        base.OnInstantiate(customData);
        if (customData is not [bool isPlayer, PlayerInfo info, ..] || Bike is not { } bike) return;
        info.IsPlayer = isPlayer;
        info.Bike = bike;
        var layers = Layers.Ins;
        KytUtility.LayerUtility.SetLayerRecursion(SceneObject, isPlayer ? layers.Player : layers.Enemy);
        bike.InitInfo(info);
    }
}
