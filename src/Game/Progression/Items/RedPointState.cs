namespace GameClient;

/// <summary>The new-item badge of an owned item, bike, rider, weapon or prop.</summary>
public enum RedPointState
{
    NotYetShow = 0,
    ShouldShow = 1,
    AlreadyShow = 2,
}
