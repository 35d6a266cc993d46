namespace GameClient;

/// <summary>How a show point ended, as its caller hears it.</summary>
public enum SpreeShowState
{
    /// <summary>Nothing offered now.</summary>
    NoReady = 0,
    OverFree = 1,
    /// <summary>No paid pack offered.</summary>
    NoRMB = 2,
    /// <summary>The paid pack was bought.</summary>
    BuyRMB = 3,
    /// <summary>The paid pack was declined.</summary>
    RefuseRMB = 4,
}
