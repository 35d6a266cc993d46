namespace GameUI;

/// <summary>The colour sets of the digit sprites.</summary>
public enum NumPicType
{
    White = 0,
    Yellow = 1,
    WhiteWithBlackOutline = 2,
}
