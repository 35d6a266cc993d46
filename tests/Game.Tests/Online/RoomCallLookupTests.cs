using Engine;
using Engine.Testing;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Online;

/// <summary>
/// A view call by name finds a marked method on the object's components, declared on the component's own type or a
/// base type, and nothing else: an unmarked method is not found, and arguments that fit no marked method are refused.
/// </summary>
public sealed class RoomCallLookupTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    private class BaseView : RoomView
    {
        public readonly List<string> Calls = new();
        [RoomRpc] public void Hello(int n) => Calls.Add("Hello " + n);
        public void Unmarked() => Calls.Add("Unmarked");
    }

    private sealed class DerivedView : BaseView
    {
        [RoomRpc] public void Own(string s) => Calls.Add("Own " + s);
    }

    [Theory]
    [InlineData("Hello", 3, "Hello 3")]
    [InlineData("Own", "x", "Own x")]
    public void A_marked_method_of_the_type_or_its_base_runs(string method, object arg, string call)
    {
        var view = new SceneObject("V").AddComponent<DerivedView>();
        view.InvokeMethod(method, arg);
        Assert.Equal([call], view.Calls);
    }

    [Theory]
    [InlineData("Unmarked", typeof(MissingMethodException), "View Rpc Method : Unmarked Not Found")]
    [InlineData("Hello", typeof(ArgumentException), "View Rpc Method : Hello does not take (String) here")]
    public void An_unmarked_method_or_unfitting_arguments_are_refused(string method, Type error, string message)
    {
        var view = new SceneObject("V").AddComponent<DerivedView>();
        var e = Assert.Throws(error, () => view.InvokeMethod(method, method == "Hello" ? "text" : 1));
        Assert.Equal(message, e.Message);
        Assert.Empty(view.Calls);
    }
}
