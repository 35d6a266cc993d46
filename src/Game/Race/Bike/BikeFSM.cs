/*
 * Turns events into state changes through one transition table and tells subscribers about each
 * change. An accepted event runs the old state's exit handlers, stores the new state, then runs
 * its enter handlers, all synchronously and with the same argument. The machine starts in Stand
 * without raising OnStandIn.
 */
namespace Game;

/// <summary>What the bike as a whole is doing. Events that the current state does not count are ignored.</summary>
public sealed class BikeFSM
{
    public enum State { Attack = 0, Back = 1, Crash = 2, Ride = 3, Stand = 4 }

    public enum Event { Attack = 0, Attack_finish = 1, Back = 2, Crash = 3, Reset = 4, Ride = 5, Stand = 6 }

    // Field-like events add and remove their handlers with a compare-and-swap loop.
    public event Action<object?>? OnAttackIn, OnAttackOut, OnBackIn, OnBackOut, OnCrashIn, OnCrashOut, OnRideIn, OnRideOut, OnStandIn, OnStandOut;

    private State _currentState = State.Stand;
    private State _lastState = State.Stand;
    /// <summary>
    /// No transition reads or writes this; it holds what setBackState stored, and reads as Attack
    /// (value 0) until then.
    /// </summary>
    private State _backState;

    public State currentState() => _currentState;
    public State lastState() => _lastState;
    public State getBackState() => _backState;
    public State setBackState(State s) => _backState = s;

    public static string stateName(State s) => s switch
    {
        State.Attack => "Attack",
        State.Back => "Back",
        State.Crash => "Crash",
        State.Ride => "Ride",
        State.Stand => "Stand",
        _ => "Unknown",
    };

    /// <summary>
    /// Null means the event is ignored. Crash is accepted from every state but Crash itself, so a
    /// second Crash raises no handlers, and only Reset leads out, to Stand.
    /// </summary>
    private static State? Next(State current, Event e) => (current, e) switch
    {
        (State.Stand, Event.Ride) => State.Ride,
        (State.Stand, Event.Back) => State.Back,
        (State.Stand, Event.Crash) => State.Crash,
        (State.Ride, Event.Stand) => State.Stand,
        (State.Ride, Event.Attack) => State.Attack,
        (State.Ride, Event.Crash) => State.Crash,
        (State.Back, Event.Stand) => State.Stand,
        (State.Back, Event.Crash) => State.Crash,
        (State.Attack, Event.Attack_finish) => State.Ride,
        (State.Attack, Event.Crash) => State.Crash,
        (State.Crash, Event.Reset) => State.Stand,
        _ => null,
    };

    public void processEvent(Event e, object? argument)
    {
        // The target is fixed here, before the exit handlers run, so a nested event they raise
        // cannot change where this call ends.
        if (Next(_currentState, e) is not { } next) return;
        Exit(_currentState)?.Invoke(argument);
        // An exit handler may have moved the machine; the state it left is the one it is in now.
        var previous = _currentState;
        _currentState = next;
        _lastState = previous;
        // Runs after both fields are stored, so enter handlers see the new state and may raise
        // further events from it.
        Enter(next)?.Invoke(argument);
    }

    private Action<object?>? Exit(State s) => s switch
    {
        State.Attack => OnAttackOut,
        State.Back => OnBackOut,
        State.Crash => OnCrashOut,
        State.Ride => OnRideOut,
        _ => OnStandOut,
    };

    private Action<object?>? Enter(State s) => s switch
    {
        State.Attack => OnAttackIn,
        State.Back => OnBackIn,
        State.Crash => OnCrashIn,
        State.Ride => OnRideIn,
        _ => OnStandIn,
    };
}
