namespace GameUI;

/// <summary>The red dot of a rider cell: the cell sets it from the rider's badge, so its own check finds nothing.</summary>
public class HeroRedPoint : RedPoint
{
    public override bool CheckState() => false;
}
