namespace Server.Web.Actions;

/// <summary>Module "Spree": the gift-pack display points.</summary>
public static class SpreeActions
{
    public static void Register(WebActionRouter r) => r
        .Add("Spree", "GetPlace", call => WebReply.Ok(call.Content.SpreeShows.DeepClone()));
}
