/*
 * Calls a method chosen by name through reflection, looking it up again at each invocation. Invoke
 * picks an overload that fits the fixed argument or the event's value, converts the argument if
 * there is one, and logs failed lookups, conversions and exceptions thrown by the listener.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.UI;

/// <summary>A listener set in a layout: a method by name on a target, with an optional fixed argument.</summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? Target;
    public string Method = "";
    /// <summary>A fixed argument as text (converted to a number or flag for the method); none passes the event's value.</summary>
    public string? Argument;

    public PersistentCall() { }

    public PersistentCall(EngineObject target, string method, string? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    internal void Invoke(object? eventValue, bool hasValue)
    {
        // A missing target is skipped silently, unlike a missing method, which is logged.
        if (Target is null || !Target) return;
        var methods = Target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        MethodInfo? best = null;
        foreach (var m in methods)
        {
            if (m.Name != Method) continue;
            var ps = m.GetParameters();
            // A one-parameter match ends the search, so it wins over a parameterless overload
            // found earlier.
            if (ps.Length == 1 && Argument is not null && Convertible(ps[0].ParameterType)) { best = m; break; }
            if (ps.Length == 1 && Argument is null && hasValue && (eventValue is null || ps[0].ParameterType.IsInstanceOfType(eventValue))) { best = m; break; }
            // Kept as a fallback while the search goes on; the argument or event value is then
            // dropped.
            if (ps.Length == 0) best ??= m;
        }
        if (best is null)
        {
            EngineLog.Error($"A listener names '{Method}', which {Target.GetType().Name} does not have.", Target);
            return;
        }
        object?[]? args = null;
        if (best.GetParameters().Length == 1)
        {
            var type = best.GetParameters()[0].ParameterType;
            // Invariant culture makes "0.5" read as one half whatever the system's language.
            try { args = new[] { Argument is null ? eventValue : Convert.ChangeType(Argument, type, System.Globalization.CultureInfo.InvariantCulture) }; }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                EngineLog.Error($"The listener argument '{Argument}' does not fit {Method}({type.Name}).", Target);
                return;
            }
        }
        // Reflection wraps what the listener throws, so the inner exception is logged and does not
        // reach the caller.
        try { best.Invoke(Target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null) { EngineLog.Exception(e.InnerException, Target); }
    }

    /// <summary>
    /// The parameter types a textual argument can be converted to; overloads with other types are
    /// passed over.
    /// </summary>
    private static bool Convertible(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(double) || t == typeof(long);
}
