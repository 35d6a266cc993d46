/*
 * Checks how EventDelegate finds a method by name, runs callbacks and keeps lists of them. Each
 * test works on a new HandlerHost in a loaded scene: the host's Calls list shows which handlers
 * ran and in what order, while OnLog gathers error messages in _errors. EngineLog.Logged is
 * static, so the constructor subscribes and Dispose unsubscribes; otherwise a finished test would
 * go on receiving the entries of later ones.
 */
using Engine;
using Engine.Testing;
using GameUI;
using Xunit;

namespace Game.Tests.Tween;

public sealed class HandlerHost : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Read through a parameter binding as the argument for TakesInt; it has to stay a non-integer
    /// for that test to provoke a mismatch.
    /// </summary>
    public string Label = "label text";

    [Handler] public void OnFinish() => Calls.Add("OnFinish");
    [Handler] public void TakesInt(int n) => Calls.Add("int:" + n);
    [Handler] public int ReturnsValue() => 1;
    /// <summary>
    /// Lacks the mark, so lookup by name must reject it even though the method exists.
    /// </summary>
    private void Secret() => Calls.Add("secret");
    public void Plain() => Calls.Add("plain");
}

public class EventDelegateTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly HandlerHost _host;
    private readonly List<string> _errors = new();

    public EventDelegateTests()
    {
        _h.LoadScene("S", _ => { });
        _host = new SceneObject("Host").AddComponent<HandlerHost>();
        EngineLog.Logged += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind == LogKind.Error) _errors.Add(e.Message);
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        _h.Dispose();
    }

    [Theory]
    [InlineData("Missing", "Could not find method 'Missing' on Game.Tests.Tween.HandlerHost")]
    [InlineData("Secret", "Could not find method 'Secret' on Game.Tests.Tween.HandlerHost")] // not marked as a handler
    [InlineData("ReturnsValue", "Game.Tests.Tween.HandlerHost.ReturnsValue must have a 'void' return type.")]
    public void Names_that_resolve_to_nothing_callable_log_once_and_never_run(string method, string error)
    {
        var d = new EventDelegate(_host, method);
        Assert.False(d.Execute());
        // The second call checks that the failure is remembered: both calls return false, yet
        // _errors holds one message.
        Assert.False(d.Execute());
        Assert.Equal(new[] { error }, _errors);
        Assert.Empty(_host.Calls);
    }

    [Fact]
    public void A_marked_method_resolves_by_name_and_a_code_callback_needs_no_mark()
    {
        Assert.True(new EventDelegate(_host, "OnFinish").Execute());
        // A method group already carries its target and method, so no lookup by name takes place
        // and the mark isn't required.
        Assert.True(new EventDelegate(_host.Plain).Execute());
        Assert.Equal(new[] { "OnFinish", "plain" }, _host.Calls);
        Assert.Equal("HandlerHost/OnFinish", new EventDelegate(_host, "OnFinish").ToString());
    }

    [Fact]
    public void Lists_skip_duplicates_of_one_method_but_keep_distinct_closures_and_one_shots_run_once()
    {
        var list = new List<EventDelegate>();
        EventDelegate.Add(list, _host.OnFinish);
        EventDelegate.Add(list, _host.OnFinish);
        int a = 0, b = 0;
        EventDelegate.Add(list, () => a++);
        EventDelegate.Add(list, () => b++, true);
        // Four adds leave three entries: the repeated OnFinish counts once, and the two lambdas
        // are different methods.
        Assert.Equal(3, list.Count);
        EventDelegate.Execute(list);
        EventDelegate.Execute(list);
        // The one-shot entry goes after the first run, so b stops at 1 while a reaches 2.
        Assert.Equal((2, 1), (a, b));
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_handler_removing_itself_does_not_skip_the_next_entry()
    {
        var list = new List<EventDelegate>();
        EventDelegate? self = null;
        int next = 0;
        // The lambda reads self only when the list is executed, by which time Add has returned and
        // assigned it.
        self = EventDelegate.Add(list, () => EventDelegate.Remove(list, self!));
        EventDelegate.Add(list, _host.OnFinish);
        EventDelegate.Add(list, () => next++);
        EventDelegate.Execute(list);
        // Removing entry 0 during the run moves the others down one place; a loop that simply went
        // on to index 1 would pass over OnFinish.
        Assert.Equal(1, next);
        Assert.Equal(new[] { "OnFinish" }, _host.Calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Arguments_that_do_not_fit_log_what_was_expected_and_received()
    {
        var label = new SceneObject("Label").AddComponent<HandlerHost>();
        var d = new EventDelegate(_host, "TakesInt");
        d.parameters![0].obj = label;
        d.parameters[0].field = "Label";
        // Execute returns true although the call fails, because a callable method was found; the
        // mismatch shows only in the log.
        Assert.True(d.Execute());
        var error = Assert.Single(_errors);
        Assert.StartsWith("Error calling Game.Tests.Tween.HandlerHost.TakesInt: ", error);
        Assert.Contains("  Expected: System.Int32", error);
        Assert.Contains("  Received: Game.Tests.Tween.HandlerHost", error);
    }

    [Fact]
    public void Adding_to_a_missing_list_warns_and_returns_none()
    {
        var warnings = new List<string>();
        void W(LogEntry e) { if (e.Kind == LogKind.Warning) warnings.Add(e.Message); }
        // A separate subscriber is needed because OnLog keeps errors only.
        EngineLog.Logged += W;
        Assert.Null(EventDelegate.Add(null, _host.OnFinish));
        EngineLog.Logged -= W;
        Assert.Equal(new[] { "Attempting to add a callback to a list that's null" }, warnings);
    }
}
