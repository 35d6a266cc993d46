using System.Globalization;

namespace Game.Tests.Json;

/// <summary>Runs a test body under another current culture (a comma decimal separator shows culture leaks).</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _old = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _old;
}
