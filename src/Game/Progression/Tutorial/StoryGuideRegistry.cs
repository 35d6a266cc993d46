namespace GameClient;

/// <summary>
/// The game's guides, in the order the tutorial module registers them; the guides drive the screens, so the UI hands
/// them in. Each guide's id is read from its class name ("StoryGuide_" id "_" word), so the names are part of the contract.
/// </summary>
public static class StoryGuideRegistry
{
    public static IReadOnlyList<Func<IStoryGuide>> Guides { get; set; } = [];

    /// <summary>The id in a guide class name: the integer between its first and second "_".</summary>
    public static int IdOf(Type guideType)
    {
        ArgumentNullException.ThrowIfNull(guideType);
        var parts = guideType.Name.Split('_');
        if (parts.Length < 3 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id))
            throw new ArgumentException($"The guide class \"{guideType.Name}\" is not named StoryGuide_<id>_<Name>.", nameof(guideType));
        return id;
    }
}
