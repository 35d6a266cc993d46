namespace Server.Web;

/// <summary>Handles one action of a pack.</summary>
public delegate WebReply WebAction(WebCall call);

/// <summary>The actions of the game web API by group ("System", "Activity", ...) and name.</summary>
public sealed class WebActionRouter
{
    private readonly Dictionary<(string group, string name), WebAction> _actions = new();

    /// <summary>Adds (or replaces) the handler of an action.</summary>
    public WebActionRouter Add(string group, string name, WebAction action)
    {
        _actions[(group, name)] = action;
        return this;
    }

    public bool Has(string group, string name) => _actions.ContainsKey((group, name));

    public IEnumerable<(string group, string name)> Names => _actions.Keys;

    /// <summary>Answers one action; a handler's failure becomes a failure code, never a broken pack.</summary>
    public WebReply Answer(string group, string name, WebCall call)
    {
        if (!_actions.TryGetValue((group, name), out var action)) return WebReply.Fail(WebCodes.UnknownAction);
        try
        {
            return action(call);
        }
        catch (WebActionException e)
        {
            return WebReply.Fail(e.Code);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidCastException or ArgumentException or System.Text.Json.JsonException)
        {
            return WebReply.Fail(WebCodes.BadParameter);
        }
        catch (System.Data.Common.DbException)
        {
            return WebReply.Fail(WebCodes.ServerError);
        }
    }

    /// <summary>The router with every action of the game.</summary>
    public static WebActionRouter Default()
    {
        var r = new WebActionRouter();
        Web.Actions.SystemActions.Register(r);
        Web.Actions.ActivityActions.Register(r);
        Web.Actions.SpreeActions.Register(r);
        Web.Actions.LoginActions.Register(r);
        Web.Actions.ConvertActions.Register(r);
        Web.Actions.InviteActions.Register(r);
        Web.Actions.OrderActions.Register(r);
        return r;
    }
}
