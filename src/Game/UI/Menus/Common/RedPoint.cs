using Engine;

namespace GameUI;

/// <summary>The red-dot badge of a menu button: shows its mark when its kind says something waits.</summary>
public class RedPoint : Component
{
    public SceneObject? Mark;

    public virtual bool CheckState() => false;

    public void SetState() => SetState(CheckState());

    public void SetState(bool show) => Mark?.SetActive(show);
}

/// <summary>The dot of the task button: a daily task or achievement reward waits.</summary>
public class AchieveRedPoint : RedPoint
{
    public override bool CheckState() => GameClient.Client.Task.HaveReward;
}
