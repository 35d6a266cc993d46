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

    /// <summary>
    /// A new guest account named by its user id. Its password is random and told to nobody: the game keeps the
    /// session token and logs in again with it, so knowing a guest's user id is not enough to take the account.
    /// </summary>
    private static WebReply QuickLogin(WebCall call)
    {
        // Twelve letters and digits, so the game's account rule takes it on the login board too.
        var uid = "g" + RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyz0123456789", 11);
        var secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
        return call.Store.CreateAccount(uid, PasswordHasher.Hash(secret), uid) is null ? WebReply.Fail(WebCodes.ServerError) : Session(call, uid);
    }

    /// <summary>
    /// [account, password or session token]: the game stores the token of its last login instead of the password
    /// and logs in with it on the next start; a token counts only for the account it was issued to.
    /// </summary>
    private static WebReply Login(WebCall call)
    {
        var account = call.Text(0, MaxAccount);
        var password = call.Text(1, MaxPassword);
        var found = call.Store.FindAccount(account);
        // The stored token is the usual login and needs no password hash; an unknown account costs the same hash
        // as a wrong password.
        var ok = found is { } f && call.Store.SessionUser(password) == f.uid;
        if (!ok) ok = PasswordHasher.Verify(password, found?.passwordHash ?? PasswordHasher.Dummy) && found is not null;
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
