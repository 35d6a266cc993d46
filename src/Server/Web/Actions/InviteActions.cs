namespace Server.Web.Actions;

/// <summary>Module "Invite": invite codes.</summary>
public static class InviteActions
{
    public static void Register(WebActionRouter r) => r
        .Add("Invite", "CheckInviteCode", CheckInviteCode)
        .Add("Invite", "GetBindToken", GetBindToken);

    /// <summary>[code]: accepted once per player, and never the player's own.</summary>
    private static WebReply CheckInviteCode(WebCall call)
    {
        var uid = call.RequireUser();
        return call.Store.AcceptInvite(uid, call.Text(0, 32).Trim()) ? WebReply.Ok() : WebReply.Fail(WebCodes.BadCode);
    }

    /// <summary>[user id]: a one-time token for the phone-binding link of the session's own user.</summary>
    private static WebReply GetBindToken(WebCall call)
    {
        var uid = call.RequireOwnUser(call.Text(0, 64));
        return WebReply.Ok(call.Store.NewBindToken(uid));
    }
}
