namespace RoomBasedClient;

/// <summary>Who may send a room message.</summary>
public enum Sender
{
    /// <summary>Any member of the room.</summary>
    Anyone,
    /// <summary>The member that controls the named view: its owner, or the master for a view of the room.</summary>
    Controller,
    /// <summary>The room's master.</summary>
    Master,
}

/// <summary>
/// The one table of who may send each room message a client takes, and the one check of it. A name missing from the
/// table is refused. A message in the plain form (no sender stamp from the room server) has no known sender: it is
/// taken only where its row allows it, and never for a view this client controls.
/// </summary>
public static class SenderRules
{
    /// <summary>A view update: the values of each view it lists.</summary>
    public const string ViewUpdate = "VU";

    /// <summary>A row: who may send it, and whether the plain form may change anything.</summary>
    public readonly record struct Rule(Sender Who, bool Plain);

    /// <summary>
    /// The game's rules. View updates and the mirrored input (drift, boost, strike, prop use) come from the view's
    /// controller; a plain form of them may only move copies controlled elsewhere. A finish time, a knock-out, a
    /// scene view and the race start change results, so they need a known sender. Player calls run on the sender's
    /// own player (the room server relays a player call only on the sender's own player).
    /// </summary>
    public static readonly Dictionary<string, Rule> Table = new(StringComparer.Ordinal)
    {
        [ViewUpdate] = new(Sender.Controller, true),
        ["__OnDrift"] = new(Sender.Controller, true),
        ["__OnBoost"] = new(Sender.Controller, true),
        ["__OnAttack"] = new(Sender.Controller, true),
        ["__Use"] = new(Sender.Controller, true),
        ["__OnFinish"] = new(Sender.Controller, false),
        ["__OnReset"] = new(Sender.Controller, false),
        ["__RpcDoAttack"] = new(Sender.Master, false),
        ["_Instantiate"] = new(Sender.Anyone, false),
        ["_InsSceneView"] = new(Sender.Master, false),
        ["_DestroyView"] = new(Sender.Controller, false),
        ["__StartGameRpc"] = new(Sender.Master, false),
        ["__StartOnlineModeCountdown"] = new(Sender.Master, false),
    };

    /// <summary>
    /// Throws when <paramref name="sender"/> may not send <paramref name="name"/> (about <paramref name="view"/> where
    /// the rule names a view). A null sender is the plain form.
    /// </summary>
    public static void Check(string name, RoomPlayer? sender, RoomView? view)
    {
        if (Refusal(name, sender, view) is { } why)
            throw new InvalidOperationException(Cut(name) + " from " + (sender is null ? "an unstamped sender" : "player " + sender.Id) + (view is null ? "" : " on view " + view.Id) + ": " + why + ": refused");
    }

    /// <summary>Why the message is refused, or null when it is allowed.</summary>
    public static string? Refusal(string name, RoomPlayer? sender, RoomView? view)
    {
        if (!Table.TryGetValue(name, out var rule)) return "no rule allows it";
        if (sender is null)
        {
            if (!rule.Plain) return "it needs a known sender";
            if (rule.Who == Sender.Controller && view is not null && view.IsControledByMe) return "the view is controlled here";
            return null;
        }
        return rule.Who switch
        {
            Sender.Master when !sender.IsMaster => "only the master sends it",
            Sender.Controller when view is null => "it names no view",
            Sender.Controller when !Controls(sender, view) => "only the view's controller sends it",
            _ => null,
        };
    }

    /// <summary>The owner controls its views; the master those without an owner in the room.</summary>
    public static bool Controls(RoomPlayer sender, RoomView view) =>
        view.OwnerId == sender.Id || (view.Owner is null && sender.IsMaster);

    private static string Cut(string name) => name.Length <= 40 ? name : name[..40] + "…";
}
