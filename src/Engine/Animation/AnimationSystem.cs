/*
 * Keeps the enabled animators and evaluates them once per frame with the engine's delta time.
 * Animators join through Install and Add when enabled and leave through Remove when disabled. Each
 * pass runs on a snapshot, so an animator enabled during it first runs in the next one.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Runs every enabled animator once per frame after the Updates, in scaled time.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = new();
    // This frame's animators: the list may change while they run.
    private readonly List<Animator> _running = new();
    private readonly GameEngine _engine;

    private AnimationSystem(GameEngine engine) => _engine = engine;

    public int Order => 500;

    public static AnimationSystem Install(GameEngine engine)
    {
        var s = engine.GetSystem<AnimationSystem>();
        if (s is not null) return s;
        s = new AnimationSystem(engine);
        engine.AddSystem(s);
        return s;
    }

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public void OnAfterUpdate()
    {
        float dt = _engine.Time.DeltaTime;
        _running.Clear();
        _running.AddRange(_animators);
        foreach (var a in CollectionsMarshal.AsSpan(_running))
        {
            // Checked again here because an animator earlier in the pass may have disabled or
            // destroyed this one.
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            // Caught per animator, so one failure does not stop the rest.
            try { a.Evaluate(dt); }
            catch (Exception e) { EngineLog.Exception(e, a); }
        }
        _running.Clear();
    }
}
