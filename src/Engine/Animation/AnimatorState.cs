namespace Engine;

/// <summary>A state of a controller: a motion played at a speed, its outgoing transitions and its behaviours.</summary>
public sealed class AnimatorState(string name, Motion? motion)
{
    public string Name { get; } = name;
    public Motion? Motion { get; set; } = motion;
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();
    public List<StateBehaviour> Behaviours { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        Transitions.Add(t);
        return t;
    }

    public T AddBehaviour<T>() where T : StateBehaviour, new()
    {
        var b = new T();
        Behaviours.Add(b);
        return b;
    }
}
