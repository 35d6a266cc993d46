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
        .Add("Login", "ThirdLogin", ThirdLogin)
        .Add("Login", "Logout", Logout);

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
        var byToken = found is { } f && call.Store.SessionUser(password) == f.uid;
        var ok = byToken || (PasswordHasher.Verify(password, found?.passwordHash ?? PasswordHasher.Dummy) && found is not null);
        if (!ok) return WebReply.Fail(WebCodes.WrongLogin);
        var reply = Session(call, found!.Value.uid);
        // The token logged in with is spent: the game keeps the new one.
        if (byToken) call.Store.EndSession(password);
        return reply;
    }

    /// <summary>[account, password].</summary>
    private static WebReply RegisterAccount(WebCall call)
    {
        var account = call.Text(0, MaxAccount);
        var password = call.Text(1, MaxPassword);
        if (account.Length == 0 || password.Length == 0 || account.Any(char.IsControl)) return WebReply.Fail(WebCodes.BadParameter);
        return call.Store.CreateAccount(account, PasswordHasher.Hash(password)) is { } uid ? Session(call, uid) : WebReply.Fail(WebCodes.AccountTaken);
    }

    /// <summary>
    /// [channel id text, open id, ticket]: the host platform vouches for the open id with a ticket signed with the
    /// key it shares with this service, for that channel and open id, and not expired. A bare open id is refused.
    /// </summary>
    private static WebReply ThirdLogin(WebCall call)
    {
        var channel = call.Text(0, 32);
        var openId = call.Text(1, 256);
        if (openId.Length == 0) return WebReply.Fail(WebCodes.BadParameter);
        var ticket = call.P.Count > 2 ? call.Text(2, 2048) : "";
        if (ClientEngine.HostProofs.ReadTicket(call.LoginTicketKey, ticket, WebService.Now()) != (channel, openId))
            return WebReply.Fail(WebCodes.WrongLogin);
        return Session(call, call.Store.ThirdPartyUser(channel, openId));
    }

    /// <summary>
    /// [] ends the request's session; ["others"] ends every other session of its user and keeps this one. The
    /// result is the number of sessions ended.
    /// </summary>
    private static WebReply Logout(WebCall call)
    {
        var uid = call.RequireUser();
        var scope = call.P.Count > 0 ? call.Text(0, 16) : "";
        return scope switch
        {
            "" => WebReply.Ok(call.Store.EndSession(call.SessionToken) ? 1 : 0) with { EndsSession = true },
            "others" => WebReply.Ok(call.Store.EndOtherSessions(uid, call.SessionToken)),
            _ => WebReply.Fail(WebCodes.BadParameter),
        };
    }
}
