using System.Reflection;
using Game;

namespace Game.Tests.Support;

/// <summary>
/// Puts a recorder in front of the race's seam for a test: every call goes on to the screens as before and its name is
/// counted. Disposing puts the screens back.
/// </summary>
public sealed class RaceGuiCalls : IDisposable
{
    private readonly IRaceGui _before = RaceGui.Current;
    private readonly List<string> _calls = [];

    public RaceGuiCalls()
    {
        var proxy = DispatchProxy.Create<IRaceGui, Recorder>();
        ((Recorder)(object)proxy).Bind(_before, _calls);
        RaceGui.Current = proxy;
    }

    public int Count(string member) => _calls.Count(c => c == member);

    public void Dispose() => RaceGui.Current = _before;

    public class Recorder : DispatchProxy
    {
        private IRaceGui _inner = null!;
        private List<string> _calls = null!;

        internal void Bind(IRaceGui inner, List<string> calls) => (_inner, _calls) = (inner, calls);

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            _calls.Add(method!.Name);
            try { return method.Invoke(_inner, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }
    }
}
