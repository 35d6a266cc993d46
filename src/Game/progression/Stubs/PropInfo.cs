namespace GameClient;

/// <summary>An owned amount of one prop.</summary>
public class PropInfo : ItemInfo
{
    public PropInfo() { }

    public PropInfo(PropData? data, int amount) : base(data, amount) { }

    public PropData? PropData => Data as PropData;
}
