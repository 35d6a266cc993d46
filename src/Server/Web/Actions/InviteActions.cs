namespace Server.Web.Actions;

/// <summary>Module "Invite": invite codes.</summary>
public static class InviteActions
{
    public static void Register(WebActionRouter r) => r
        .Add("Invite", "CheckInviteCode", CheckInviteCode);

    /// <summary>[code]: accepted once per player, and never the player's own.</summary>
    private static WebReply CheckInviteCode(WebCall call)
    {
        var uid = call.RequireUser();
        return call.Store.AcceptInvite(uid, call.Text(0, 32).Trim()) ? WebReply.Ok() : WebReply.Fail(WebCodes.BadCode);
    }
}
