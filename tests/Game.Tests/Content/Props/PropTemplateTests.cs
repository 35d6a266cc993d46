/*
 * Loads the prop templates and sounds after PropTemplates has registered them, and checks the
 * parts, layers, trigger flags and tuning values they carry. One test does it all inside a single
 * engine harness, with registration first because the later loads go through the same Resources
 * object.
 */
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Content;

/// <summary>The prop templates carry what the race code looks up in them, and every prop sound is made.</summary>
public class PropTemplateTests
{
    [Fact]
    public void The_templates_hold_their_named_parts_and_bike_only_triggers_and_the_sounds_are_synthesised()
    {
        using var h = new EngineHarness();
        var resources = h.Engine.Resources;
        // Called twice to show that a repeated registration neither throws nor spoils the loads
        // below.
        PropTemplates.Register(resources);
        PropTemplates.Register(resources);

        var missile = resources.Load<SceneObject>(PropMissile.TemplatePath)!;
        var m = missile.GetComponent<Missile>()!;
        Assert.True(missile.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.NotNull(missile.Transform.Find("Renderer"));
        Assert.NotNull(m.EffectMove);
        Assert.False(m.EffectStop!.SceneObject.ActiveSelf);
        Assert.Equal((100f, 0.1f, 2f), (m.Speed, m.Accel, m.MoveHeight));

        // A layer mask has one bit per layer: layers 3 and 4, say, would give 8 | 16 = 24. The
        // mask is compared for equality, so a pickup that also reacted to another layer would
        // fail.
        int bikes = (1 << RaceTables.PlayerLayer) | (1 << RaceTables.EnemyLayer);
        foreach (var path in new[] { PropTemplates.PropBoxPath, PropTemplates.CoinPath, PropTemplates.EnergyPath })
        {
            var pickup = resources.Load<SceneObject>(path)!;
            var scene = pickup.GetComponent<PropSceneBase>()!;
            Assert.Equal((bikes, 4f), (scene.GainableLayer, scene.ReviveTime));
            Assert.True(pickup.GetComponent<Collider>()!.IsTrigger, path);
            Assert.True(pickup.Transform.ChildCount > 0, path);
        }
        foreach (var path in new[] { PropTemplates.AccelerateFieldPath, PropTemplates.DecelerateFieldPath })
        {
            var field = resources.Load<SceneObject>(path)!;
            // The decelerate field is expected on AccelerateLayer too.
            Assert.Equal(RaceTables.AccelerateLayer, field.Layer);
            Assert.True(field.GetComponent<BoxCollider>()!.IsTrigger);
        }
        foreach (var path in new[] { BuffInvincible.EffectPath, BuffVertigo.EffectPath, BuffFloat.EffectPath, PropFx.BlastEffect })
            Assert.NotNull(resources.Load<SceneObject>(path));
        foreach (var sound in new[] { PropFx.LaunchSound, PropFx.BlastSound, PropFx.ShieldSound, PropFx.EnergySound })
        {
            var clip = resources.Load<AudioClip>(sound)!;
            Assert.InRange(clip.Length, 0.2f, 1.5f);
            var data = new float[clip.Samples];
            clip.GetData(data, 0);
            // Takes the largest absolute sample, so -0.8 counts as 0.8. The lower bound rules out
            // a silent clip, the upper one samples beyond full scale.
            Assert.InRange(data.Max(MathF.Abs), 0.3f, 1f);
        }
    }
}
