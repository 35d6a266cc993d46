using Engine;
using GameClient;

namespace Game;

/// <summary>An energy capsule: nitro energy for the bike; its effect rides along with the bike.</summary>
public class PropSceneEnergy : PropSceneBase
{
    public float Value = 33.4f;

    public PropSceneEnergy() => ReviveTime = 4f;

    public override bool Gain(BikeBase bike)
    {
        if (!base.Gain(bike)) return false;
        if (bike.bikeControl is { } control) control.BoostingEnergy += Value;
        PlayAudio(SfxType.SFX_GetProp);
        return true;
    }

    public override void OnGainedEffectSpawnd(SceneObject effect, BikeBase bike) =>
        effect.AddComponent<FollowTarget>().Target = bike.Transform;
}
