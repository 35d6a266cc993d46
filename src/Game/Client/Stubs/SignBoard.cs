using WUI;

namespace GameUI;

/// <summary>Stand-in for the sign-in board until the menu screens are built: the day change refreshes it.</summary>
public class SignBoard : SingleUIStackBehaviour<SignBoard>
{
    /// <summary>Fills the seven days from the streak.</summary>
    public virtual void Init() { }

    /// <summary>Shows or hides the sign-in rules.</summary>
    public virtual void ShowRule(bool show) { }
}
