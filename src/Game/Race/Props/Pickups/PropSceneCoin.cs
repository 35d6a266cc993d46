using GameClient;
using GameUI;

namespace Game;

/// <summary>A coin: race coins for the local player; an opponent only takes it off the track for a while.</summary>
public class PropSceneCoin : PropSceneBase
{
    public int Value = 1;

    public PropSceneCoin() => ReviveTime = 4f;

    public override bool Gain(BikeBase bike)
    {
        if (!base.Gain(bike)) return false;
        if (!bike.CompareTag(Tags.Ins.Player)) return true;
        RaceGui.Current.AddCoins(Value);
        if (Client.Ins is not null) Client.EventMgr.SendEvent(EventEnum.Game_GainProp, PropType.Coin, Value);
        if (bike.info is { } racer)
        {
            var key = BikeProp.StatKey(PropType.Coin);
            racer.SetStat(key, racer.GetStat<int>(key) + Value);
        }
        PlayAudio(SfxType.SFX_GetCoin);
        return true;
    }
}
