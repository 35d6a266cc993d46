using System.Globalization;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>Numbers of the web service's gift-pack lists, which come as JSON numbers or as texts holding them.</summary>
public static class ServerJson
{
    /// <summary>The whole number of a member; missing or not a whole number is a <see cref="FormatException"/>.</summary>
    public static int Int(JToken node, string what)
    {
        switch (node)
        {
            case JString s when int.TryParse(s.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v):
                return v;
            case JString:
                break;
            case JNumber n when n.AsDouble() is var d && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue:
                return (int)d;
        }
        throw new FormatException("The server's " + what + " is not a whole number: " + Describe(node) + ".");
    }

    /// <summary>A decimal number of a member (a price in hundredths may be one); the same errors.</summary>
    public static decimal Decimal(JToken node, string what)
    {
        var text = node switch
        {
            JString s => s.value,
            JNumber => node.ToString(),
            _ => null,
        };
        if (decimal.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out var v)) return v;
        throw new FormatException("The server's " + what + " is not a number: " + Describe(node) + ".");
    }

    /// <summary>A text member; anything else is a <see cref="FormatException"/>.</summary>
    public static string Text(JToken node, string what) =>
        node is JString s ? s.value ?? "" : throw new FormatException("The server's " + what + " is not a text: " + Describe(node) + ".");

    /// <summary>The text of a member: a text as it stands, a number in its JSON form, anything else empty.</summary>
    public static string TextOf(JToken node) => node switch
    {
        JString s => s.value ?? "",
        JNumber => node.ToString(),
        _ => "",
    };

    private static string Describe(JToken node) => node.IsNone ? "missing" : node.ToString();
}
