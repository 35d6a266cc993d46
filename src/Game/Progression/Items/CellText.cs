using System.Globalization;

namespace GameClient;

/// <summary>
/// The multi-valued cells of the game tables: numbers separated by "|", decimal integers or decimal floats with a
/// point, read culture-invariant. A part that is not a number is an error naming the column.
/// </summary>
public static class CellText
{
    /// <summary>The parts of a cell; an empty cell has none.</summary>
    public static string[] Split(string? cell, char separator = '|') =>
        string.IsNullOrEmpty(cell) ? [] : cell.Split(separator);

    public static int ParseInt(string text, string column)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        throw new FormatException($"The cell of column \"{column}\" holds \"{text}\", which is not an integer.");
    }

    public static float ParseFloat(string text, string column)
    {
        if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)) return v;
        throw new FormatException($"The cell of column \"{column}\" holds \"{text}\", which is not a number.");
    }

    /// <summary>Exactly <paramref name="count"/> parts of a cell.</summary>
    public static string[] Parts(string? cell, int count, string column, char separator = '|')
    {
        var parts = Split(cell, separator);
        if (parts.Length != count)
            throw new FormatException($"The cell of column \"{column}\" holds \"{cell}\"; {count} values separated by \"{separator}\" are needed.");
        return parts;
    }

    public static float[] Floats(string? cell, string column) => Split(cell).Select(p => ParseFloat(p, column)).ToArray();

    /// <summary>
    /// The text with #1, #2 ... replaced by the values, written with at most one decimal; a marker with no value
    /// stays as written, and #10 is never read as #1 followed by 0.
    /// </summary>
    public static string FillValues(string? text, IReadOnlyList<float> values) =>
        System.Text.RegularExpressions.Regex.Replace(text ?? "", "#([0-9]+)", m =>
            int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= values.Count
                ? values[n - 1].ToString("0.#", CultureInfo.InvariantCulture)
                : m.Value);
}
