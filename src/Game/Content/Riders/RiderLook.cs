using Engine;

namespace GameClient.Content;

/// <summary>What sets one rider apart: suit, helmet and trim colours and one piece of gear of its own.</summary>
public sealed record RiderLook(string Name, Color Suit, Color Helmet, Color Trim, RiderGear Gear)
{
    public static RiderLook Of(string name, string suit, string helmet, string trim, RiderGear gear) =>
        new(name, Color.Html(suit), Color.Html(helmet), Color.Html(trim), gear);
}

/// <summary>The extra piece a rider wears.</summary>
public enum RiderGear { None, HelmetFin, ShoulderPads, BackPlate, KneePads, Scarf, ChestStripe }
