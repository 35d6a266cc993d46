using Engine;

namespace Game;

/// <summary>
/// The race ability classes by full class name ("Game.Ability" + ability name). Only registered classes can be
/// created from a name, so names read from records or peers never reach arbitrary types.
/// </summary>
public static class AbilityRegistry
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);

    /// <summary>The abilities the rider and weapon records name.</summary>
    public static readonly Type[] GameAbilities =
    [
        typeof(AbilityAFExtend), typeof(AbilityAttachEnergy), typeof(AbilityAttackDef), typeof(AbilityBoostSpeedUp),
        typeof(AbilityCoinAddition), typeof(AbilityDriftKeepSpeed), typeof(AbilityPropDef), typeof(AbilityRecEnergySpeedUp),
        typeof(AbilityRecEnergyWithDrift), typeof(AbilityRecEnergyWithFloat), typeof(AbilityRecEnergyWithKill),
        typeof(AbilityReviveFaster), typeof(AbilityStaminaRestoreUp), typeof(AbilityStartWithBoost),
        typeof(AbilityStartWithEnergy), typeof(AbilityStartWithShield),
    ];

    static AbilityRegistry()
    {
        foreach (var type in GameAbilities) Register(type);
    }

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
