using Engine;

namespace GameUI;

/// <summary>
/// The red-dot badge of a menu button or list cell: <see cref="SetState()"/> asks the kind, <see cref="SetState(bool)"/>
/// shows or hides the mark as told. The mark is only shown or hidden, never destroyed.
/// </summary>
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

/// <summary>The dot of a bike; it checks nothing, so it shows only when set directly.</summary>
public class BikeRedPoint : RedPoint;

/// <summary>The dot of a rider; it checks nothing, so it shows only when set directly.</summary>
public class HeroRedPoint : RedPoint;

/// <summary>The dot of the prop button; it checks nothing, so it shows only when set directly.</summary>
public class PropRedPoint : RedPoint;

/// <summary>The dot of the weapon button; it checks nothing, so it shows only when set directly.</summary>
public class WeaponRedPoint : RedPoint;
