namespace GameUI;

/// <summary>The look of one day of the sign-in board.</summary>
public enum SignState
{
    None = -1,
    /// <summary>A day still to come.</summary>
    Normal = 0,
    /// <summary>A day signed before.</summary>
    Already = 1,
    /// <summary>The day to sign now, or the day signed today.</summary>
    Current = 2,
}
