namespace GameUI;

/// <summary>The red dot of a bike; it checks nothing, so it shows only when set directly.</summary>
public class BikeRedPoint : RedPoint
{
    public override bool CheckState() => false;
}
