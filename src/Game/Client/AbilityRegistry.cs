using Engine;

namespace Game;

/// <summary>
/// The race ability classes by full class name ("Game.Ability" + ability name). Only registered classes can be
/// created from a name, so names read from records or peers never reach arbitrary types.
/// </summary>
public static class AbilityRegistry
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);

    public static void Register<T>() where T : AbilityBase => Register(typeof(T));

    public static void Register(Type type)
    {
        if (!typeof(AbilityBase).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete ability class.", nameof(type));
        Types[type.FullName!] = type;
    }

    public static Type? Find(string className) => Types.GetValueOrDefault(className);

    internal static void Unregister(Type type) => Types.Remove(type.FullName!);
}
