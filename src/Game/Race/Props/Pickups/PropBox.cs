using GameClient;

namespace Game;

/// <summary>A prop box: a random usable prop into the bike's slot.</summary>
public class PropBox : PropSceneBase
{
    public static readonly PropType[] RandomList = [PropType.Energy, PropType.Missile, PropType.Shield];

    /// <summary>Picks the index into <see cref="RandomList"/>; replaceable for tests.</summary>
    public static Func<int> Pick = static () => RaceRandom.Shared.Next(0, RandomList.Length);

    public PropBox() => ReviveTime = 4f;

    public override bool Gain(BikeBase bike)
    {
        if (!base.Gain(bike)) return false;
        bike.bikeProp?.Gain(RandomList[Pick()]);
        PlayAudio(SfxType.SFX_GetProp);
        return true;
    }
}
