using System.Collections;
using Engine;

namespace GameClient;

/// <summary>Collection helpers, the uniform random pick and the wait-until call used across the modules.</summary>
public static class UtilityExtension
{
    /// <summary>The condition of <see cref="ExecuteWhen"/>.</summary>
    public delegate bool When();

    // One shared generator: the game's picks need no reproducible sequence.
    private static readonly System.Random Rng = new();

    /// <summary>Position of the first element equal to the value, or -1 (also for an absent or empty array).</summary>
    public static int IndexOf<T>(this T[]? array, T value)
    {
        if (array is null) return -1;
        for (int i = 0; i < array.Length; i++)
            if (array[i]!.Equals(value)) return i;
        return -1;
    }

    /// <summary>The first element the predicate accepts, or the type's default; callers test the result, so a matching default reads as none.</summary>
    public static T? Has<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        foreach (var item in source)
            if (predicate(item)) return item;
        return default;
    }

    /// <summary>An element at a uniformly drawn position; the default for an empty list.</summary>
    public static T? Random<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        return list[Rng.Next(list.Count)];
    }

    /// <summary>A value at a uniformly drawn position of the map's value order; the default for an empty map.</summary>
    public static TValue? Random<TKey, TValue>(this IDictionary<TKey, TValue> map)
    {
        if (map.Count == 0) return default;
        int r = Rng.Next(map.Count);
        foreach (var value in map.Values)
        {
            if (r == 0) return value;
            r--;
        }
        return default;
    }

    public static TValue? GetValue<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) =>
        map.TryGetValue(key, out var value) ? value : default;

    public static void AddNotRepeat<T>(this IList<T> list, T value)
    {
        if (!list.Contains(value)) list.Add(value);
    }

    public static void AddOrReplace<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue value) => map[key] = value;

    /// <summary>Adds the entry only when the key is absent; an existing value stays.</summary>
    public static void TryAdd<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue value)
    {
        if (!map.ContainsKey(key)) map.Add(key, value);
    }

    /// <summary>
    /// Runs the action once the condition holds (at once when it already does, or when there is none), checking once a frame
    /// on the host. The routine ends unrun when it is stopped or its host goes away.
    /// </summary>
    public static Routine ExecuteWhen(this Component host, Action action, When? condition)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(action);
        return host.StartRoutine(WaitThenRun(action, condition));
    }

    private static IEnumerator WaitThenRun(Action action, When? condition)
    {
        while (condition is not null && !condition()) yield return null;
        action();
    }
}
