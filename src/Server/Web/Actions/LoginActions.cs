using System.Security.Cryptography;

namespace Server.Web.Actions;

/// <summary>Module "Login": every login answers the user id and a new session token.</summary>
public static class LoginActions
{
    public const int MaxAccount = 64;
    public const int MaxPassword = 128;

    public static void Register(WebActionRouter r) => r
        .Add("Login", "QuickLogin", QuickLogin)
        .Add("Login", "Login", Login)
        .Add("Login", "Register", RegisterAccount)
        .Add("Login", "ThirdLogin", ThirdLogin);

    private static WebReply Session(WebCall call, string uid) => new(WebCodes.Ok, uid, call.Store.NewSession(uid));

    /// <summary>A new guest account whose account name and password are its user id (the game stores both so).</summary>
    private static WebReply QuickLogin(WebCall call)
    {
        var uid = "g" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        return call.Store.CreateAccount(uid, PasswordHasher.Hash(uid), uid) is null ? WebReply.Fail(WebCodes.ServerError) : Session(call, uid);
    }

    /// <summary>[account, password].</summary>
    private static WebReply Login(WebCall call)
    {
        var account = call.Text(0, MaxAccount);
        var password = call.Text(1, MaxPassword);
        var found = call.Store.FindAccount(account);
        // An unknown account costs the same hash as a wrong password.
        var ok = PasswordHasher.Verify(password, found?.passwordHash ?? PasswordHasher.Dummy) && found is not null;
        return ok ? Session(call, found!.Value.uid) : WebReply.Fail(WebCodes.WrongLogin);
    }

    /// <summary>[account, password].</summary>
    private static WebReply RegisterAccount(WebCall call)
    {
        var account = call.Text(0, MaxAccount);
        var password = call.Text(1, MaxPassword);
        if (account.Length == 0 || password.Length == 0 || account.Any(char.IsControl)) return WebReply.Fail(WebCodes.BadParameter);
        return call.Store.CreateAccount(account, PasswordHasher.Hash(password)) is { } uid ? Session(call, uid) : WebReply.Fail(WebCodes.AccountTaken);
    }

    /// <summary>[channel id text, open id]: the host platform vouches for the open id.</summary>
    private static WebReply ThirdLogin(WebCall call)
    {
        var channel = call.Text(0, 32);
        var openId = call.Text(1, 256);
        if (openId.Length == 0) return WebReply.Fail(WebCodes.BadParameter);
        return Session(call, call.Store.ThirdPartyUser(channel, openId));
    }
}
