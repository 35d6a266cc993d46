namespace ClientEngine;

/// <summary>The logger a network session writes to; the game plugs its own facade in through <see cref="NetLog.Factory"/>.</summary>
public interface INetLog
{
    void Debug(object? message);
    void Info(object? message);
    void Warn(object? message);
    void Error(object? message, Exception? exception = null);
}

/// <summary>Hands out loggers for network classes. Nothing is written until a factory is set.</summary>
public static class NetLog
{
    public static Func<Type, INetLog> Factory { get; set; } = _ => Silent.Instance;

    public static INetLog For(Type type) => Factory(type);

    private sealed class Silent : INetLog
    {
        public static readonly Silent Instance = new();
        public void Debug(object? message) { }
        public void Info(object? message) { }
        public void Warn(object? message) { }
        public void Error(object? message, Exception? exception = null) { }
    }
}
