namespace Server.Web;

/// <summary>The "code" values of a reply element: 0 is success, anything else the action's failure.</summary>
public static class WebCodes
{
    public const int Ok = 0;
    /// <summary>A parameter is missing or of the wrong kind.</summary>
    public const int BadParameter = 10001;
    /// <summary>No action of that group and name.</summary>
    public const int UnknownAction = 10002;
    /// <summary>The action needs a session and the request carries none that is valid.</summary>
    public const int NotLoggedIn = 10003;
    /// <summary>The action names another player's data.</summary>
    public const int Forbidden = 10004;
    /// <summary>The element of the pack is not an action object.</summary>
    public const int BadItem = 10005;
    /// <summary>Account unknown or password wrong (one code for both, so accounts cannot be probed).</summary>
    public const int WrongLogin = 10010;
    /// <summary>The account name is already registered.</summary>
    public const int AccountTaken = 10011;
    /// <summary>Refused without checking: too many wrong passwords (or unknown redeem codes) for the account or the address lately.</summary>
    public const int TooManyTries = 10012;
    /// <summary>No new account: the client's address has made its share of accounts lately.</summary>
    public const int TooManyAccounts = 10013;
    /// <summary>Over a bound of one request or one player: the pack's share of a costly action, the reply's size, or the player's saves.</summary>
    public const int OverLimit = 10020;
    /// <summary>The handler failed; the data is left as it was.</summary>
    public const int ServerError = 10099;
    /// <summary>The nickname is taken.</summary>
    public const int NameTaken = 20000;
    /// <summary>The code is unknown, used up or already used by this player.</summary>
    public const int BadCode = 20010;
    /// <summary>No such order of this player, or not in a state for the action.</summary>
    public const int BadOrder = 20020;
}
