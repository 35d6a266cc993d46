using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Testing;
using GameClient.Content;

namespace Engine.Benchmarks;

/// <summary>
/// The animation pass of one unseen frame for eight riders on moving seats: each animator with its hands on
/// handlebar points and the bones above the weapon and head points kept exact, as a headless race poses them.
/// </summary>
[MemoryDiagnoser]
public class RiderPoseBenchmark
{
    private EngineHarness _h = null!;
    private readonly List<Seat> _seats = new();
    private AnimationSystem _animation = null!;
    private float _time;

    /// <summary>A seat that moves and sways each frame, as the bike under it does.</summary>
    private sealed class Seat : Component
    {
        public float Phase;

        public void Move(float time)
        {
            float t = time + Phase;
            Transform.SetPositionAndRotation(new Vector3(t * 30f, 0.5f, MathF.Sin(t)), Quaternion.CreateFromYawPitchRoll(0.2f * MathF.Sin(t), 0f, 0.3f * MathF.Sin(2f * t)));
        }
    }

    /// <summary>The rider's hands on two bar points of the seat.</summary>
    private sealed class Hands : Component
    {
        public Transform? Left, Right;

        private void OnAnimatorIK(int layer)
        {
            var a = GetComponent<Animator>()!;
            foreach (var (goal, bar) in new[] { (IKGoal.LeftHand, Left!), (IKGoal.RightHand, Right!) })
            {
                a.SetIKPositionWeight(goal, 1f);
                a.SetIKRotationWeight(goal, 1f);
                if (!a.PlacesLimb(goal)) continue;
                a.SetIKPosition(goal, bar.Position);
                a.SetIKRotation(goal, bar.Rotation);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness();
        _h.Engine.Options.SkipPresentation = true;
        _h.LoadScene("Riders", _ =>
        {
            for (int i = 0; i < 8; i++)
            {
                var seat = new SceneObject("Seat" + i).AddComponent<Seat>();
                seat.Phase = i * 0.7f;
                _seats.Add(seat);
                Transform Bar(string name, float x)
                {
                    var o = new SceneObject(name).Transform;
                    o.SetParent(seat.Transform, false);
                    o.LocalPosition = new Vector3(x, 0.9f, 0.5f);
                    return o;
                }
                var rider = RiderTemplates.Build("Rider" + i, RiderTemplates.Fallback);
                rider.Transform.SetParent(seat.Transform, false);
                // Seated: the ragdoll waits, as on a bike.
                rider.GetComponent<Game.Ragdoll>()?.Enable(false);
                var model = rider.GetComponent<Game.BikeDriverModel>()!;
                var animator = rider.GetComponent<Animator>()!;
                animator.CullUnseen = true;
                foreach (var p in new[] { model.WeaponPoint_L, model.WeaponPoint_R, model.HeadPoint }) animator.KeepExact(p!);
                var hands = rider.AddComponent<Hands>();
                (hands.Left, hands.Right) = (Bar("BarL", -0.3f), Bar("BarR", 0.3f));
            }
        });
        _h.Step(3);
        _animation = _h.Engine.GetSystem<AnimationSystem>()!;
    }

    [Benchmark]
    public void Frame()
    {
        _time += 1f / 60f;
        foreach (var s in _seats) s.Move(_time);
        _animation.OnAfterUpdate();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();
}
