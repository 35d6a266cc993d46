namespace Engine;

/// <summary>
/// Code on an animator state, told when the state is entered, updated and left. Each animator gets its own copy,
/// so handlers added to one rider's behaviour are not called for another.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>The per-animator copy; override when a field must not be shared between copies.</summary>
    protected internal virtual StateBehaviour CloneForAnimator() => (StateBehaviour)MemberwiseClone();
}
