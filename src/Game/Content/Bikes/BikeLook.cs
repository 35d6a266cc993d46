/*
 * Holds the paint and body proportions that BikeModel turns into meshes, as immutable records with
 * one shared table of the bikes on offer. BikeTemplates walks that table to register a template
 * and two models per entry, and the name becomes part of their resource paths. The lengths and
 * heights go into the geometry in model units, while TailRise is scaled by 40 to give degrees, so
 * 0.35 tilts the tail by 14. Number is more than decoration: BikeTemplates takes Number - 1 as the
 * rank that sets steering and lean.
 */
namespace GameClient.Content;

/// <summary>What makes one bike look like itself: two-tone paint, a decal colour and the proportions of its body.</summary>
public sealed record BikeLook(
    string Name,
    Engine.Color Main,
    Engine.Color Second,
    Engine.Color Decal,
    Engine.Color Rim,
    float FairingLength = 0.46f,
    float FairingHeight = 0.32f,
    float Screen = 0.2f,
    float TankHeight = 0.34f,
    float TailLength = 0.4f,
    float TailRise = 0.35f,
    bool TwinExhaust = false,
    bool BellyPan = false,
    bool Winglets = false,
    int Number = 1)
{
    /// <summary>
    /// An omitted argument keeps the record's default, so Bike_4001 has a tank 0.34 high. BikeRig
    /// looks templates up as "Bike_" plus the id, so renaming an entry breaks spawning that id.
    /// Renumbering changes handling as well as the marks on the plates: Number 8 means rank 7 and a
    /// MaxTurn of 1.5 + 0.05 * 7 = 1.85.
    /// </summary>
    public static readonly BikeLook[] All =
    [
        new("Bike_4001", Engine.Color.Html("#FF7A1A"), Engine.Color.Html("#141B2D"), Engine.Color.Html("#F5F7FA"), Engine.Color.Html("#9AA3B2"),
            FairingLength: 0.36f, FairingHeight: 0.28f, Screen: 0.12f, TailLength: 0.34f, Number: 1),
        new("Bike_4002", Engine.Color.Html("#3CC8F0"), Engine.Color.Html("#F5F7FA"), Engine.Color.Html("#141B2D"), Engine.Color.Html("#5B6478"),
            FairingLength: 0.4f, TankHeight: 0.3f, TailRise: 0.2f, Number: 2),
        new("Bike_4003", Engine.Color.Html("#2EBD59"), Engine.Color.Html("#FFC629"), Engine.Color.Html("#141B2D"), Engine.Color.Html("#FFC629"),
            FairingHeight: 0.36f, Screen: 0.24f, TailLength: 0.46f, Number: 3),
        new("Bike_4004", Engine.Color.Html("#E5484D"), Engine.Color.Html("#1F2A44"), Engine.Color.Html("#F5F7FA"), Engine.Color.Html("#AEB7C8"),
            FairingLength: 0.5f, TwinExhaust: true, Number: 4),
        new("Bike_4005", Engine.Color.Html("#8B5CF6"), Engine.Color.Html("#AEB7C8"), Engine.Color.Html("#FFC629"), Engine.Color.Html("#1F2A44"),
            FairingLength: 0.52f, FairingHeight: 0.38f, BellyPan: true, TailRise: 0.45f, Number: 5),
        new("Bike_4006", Engine.Color.Html("#FFC629"), Engine.Color.Html("#141B2D"), Engine.Color.Html("#E5484D"), Engine.Color.Html("#141B2D"),
            FairingLength: 0.56f, TankHeight: 0.38f, TwinExhaust: true, BellyPan: true, Number: 6),
        new("Bike_4007", Engine.Color.Html("#F5F7FA"), Engine.Color.Html("#2F6BFF"), Engine.Color.Html("#E5484D"), Engine.Color.Html("#2F6BFF"),
            FairingLength: 0.6f, FairingHeight: 0.4f, Screen: 0.26f, BellyPan: true, Winglets: true, TailLength: 0.5f, Number: 7),
        new("Bike_4008", Engine.Color.Html("#E8338A"), Engine.Color.Html("#FFC629"), Engine.Color.Html("#141B2D"), Engine.Color.Html("#FFC629"),
            FairingLength: 0.66f, FairingHeight: 0.42f, Screen: 0.28f, TankHeight: 0.4f, TwinExhaust: true, BellyPan: true, Winglets: true,
            TailLength: 0.54f, TailRise: 0.5f, Number: 8),
    ];
}
