namespace GameUI;

/// <summary>The face colour of an enabled <see cref="CommonBtn"/>.</summary>
public enum BtnColor
{
    Yellow = 0,
    Green = 1,
}
