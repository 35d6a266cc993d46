using Engine;

namespace Desktop.Galleries;

/// <summary>Tells the gallery when a strike state is left.</summary>
public sealed class StrikeLeave : StateBehaviour
{
    public event Action? Finished;
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => Finished?.Invoke();
}
