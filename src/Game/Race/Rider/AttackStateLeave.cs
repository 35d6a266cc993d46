using Engine;

namespace Game;

/// <summary>Raises <see cref="OnFinish"/> when the animator leaves the strike state that carries it.</summary>
public sealed class AttackStateLeave : StateBehaviour
{
    public event Action? OnFinish;
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => OnFinish?.Invoke();
}
