namespace GameClient;

/// <summary>How a web call ended.</summary>
public enum WebResultType
{
    Success = 0,
    NoConnection = 1,
    TimeOut = 2,
}
