using System.Text.RegularExpressions;

namespace ClientEngine;

/// <summary>
/// Tells whether a failure is the first of its kind on a connection, so a peer that sends thousands of bad packets
/// costs one log line per kind. A kind is its text with numbers masked; past <see cref="MaxKinds"/> kinds nothing
/// new counts as first.
/// </summary>
public sealed partial class OncePerKind
{
    public const int MaxKinds = 64;
    private readonly HashSet<string> _kinds = new();
    private int _repeats;

    /// <summary>Failures that were not the first of their kind.</summary>
    public int Repeats { get { lock (_kinds) return _repeats; } }

    public bool First(string kind)
    {
        kind = Digits().Replace(kind, "#");
        lock (_kinds)
        {
            if (_kinds.Count < MaxKinds && _kinds.Add(kind)) return true;
            _repeats++;
            return false;
        }
    }

    /// <summary>Forgets the kinds seen, so each counts as first again.</summary>
    public void Reset()
    {
        lock (_kinds) _kinds.Clear();
    }

    /// <summary>The kind of a caught exception: its type and message.</summary>
    public bool First(Exception e) => First(e.GetType().Name + ": " + e.Message);

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
