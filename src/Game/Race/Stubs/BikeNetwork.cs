using GameClient;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The bike's networked view. Its creation handler binds the bike to the racer of the payload [isPlayer, PlayerInfo]
/// through the bike manager and makes a robot's bike an AI-driven enemy.
/// </summary>
public class BikeNetwork : RoomView
{
    public BikeBase? Bike => GetComponent<BikeControl>() ?? GetComponent<BikeBase>();

    public override void OnInstantiate(object[] customData)
    {
        base.OnInstantiate(customData);
        if (customData is not [bool isPlayer, PlayerInfo info] || Bike is not { } bike)
        {
            Engine.EngineLog.Warning("[BikeNetwork] a bike came without the payload [isPlayer, PlayerInfo]; it is left unbound.");
            return;
        }
        var manager = BikeManager.Ins ?? BikeManager.Create();
        manager.ApplyBikeInfo(info, bike);
        if (!isPlayer) manager.SetBikeAsEnemy(bike, info.AI);
    }
}
