using Engine;

namespace WPlugin.Data;

/// <summary>The line and cell splitting shared by the two CSV tables.</summary>
internal static class CsvText
{
    private static readonly string[] LineBreaks = ["\r\n", "\n"];
    private static readonly char[] CellSeparators = [',', '\t'];

    /// <summary>The non-empty lines split into cells; null when fewer than two lines remain.</summary>
    public static string[][]? Split(string? text)
    {
        if (text is null) return null;
        var lines = text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2) return null;
        var grid = new string[lines.Length][];
        for (int i = 0; i < lines.Length; i++) grid[i] = lines[i].Split(CellSeparators);
        return grid;
    }

    /// <summary>Positions of the column names of line 1; a name given twice is a format error.</summary>
    public static Dictionary<string, int> Columns(string[] header, string path)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < header.Length; i++)
            if (!map.TryAdd(header[i], i))
                throw new InvalidDataException("The CSV table '" + path + "' names the column \"" + header[i] + "\" twice.");
        return map;
    }

    /// <summary>The text of a resource through the engine's loader, or null.</summary>
    public static string? LoadResourceText(string path) =>
        GameEngine.Current?.Resources.Load<TextResource>(path)?.Text;

    public static string Cell(string[][] grid, int line, int col) =>
        line >= 0 && line < grid.Length && col >= 0 && col < grid[line].Length ? grid[line][col] : "";
}
