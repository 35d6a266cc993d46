/*
 * Serves cells of a text table as strings, numbers, booleans and vectors. The factory methods
 * obtain the text and pass it to Build, which splits it through CsvText and fills the grid, the
 * column map and the column types. The typed getters go through GetData, where rows count from the
 * first data line and a bad row or column gives an empty cell. They parse on each call and do not
 * consult the declared column type.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace WPlugin.Data;

/// <summary>
/// A typed CSV table: line 1 names the columns, line 2 is skipped, line 3 gives each column's type and data
/// starts at line 4. A missing cell reads as the zero value of its type.
/// </summary>
public sealed class CSVFileEx
{
    public Dictionary<string, int> NameToCol { get; private set; } = new();
    private string m_Path = "";
    private CSVType[] TypeToCol = [];
    private string[][] Elem = [];

    private CSVFileEx() { }

    /// <summary>
    /// Returns null for missing text or fewer than two non-empty lines, but throws when the type
    /// line is absent, a type is unknown or a column name repeats. Exactly three lines make a table
    /// with no rows.
    /// </summary>
    private static CSVFileEx? Build(string? text, string path)
    {
        var grid = CsvText.Split(text);
        if (grid is null) return null;
        if (grid.Length < 3)
            throw new InvalidDataException("The typed CSV table '" + path + "' has no type line.");
        var file = new CSVFileEx { Elem = grid, m_Path = path, NameToCol = CsvText.Columns(grid[0], path) };
        file.TypeToCol = grid[2].Select(cell => ParseType(cell, path)).ToArray();
        return file;
    }

    private static CSVType ParseType(string cell, string path)
    {
        var name = cell.ToUpperInvariant();
        // Matching against the names first refuses text that Enum.Parse alone would take, such as
        // "3". Case is ignored, surrounding blanks are not.
        if (Enum.GetNames<CSVType>().Contains(name)) return Enum.Parse<CSVType>(name);
        throw new InvalidDataException("The typed CSV table '" + path + "' has the unknown column type \"" + cell + "\".");
    }

    public static CSVFileEx? CreateCSVFile(string strPath) => Build(CsvText.LoadResourceText(strPath), strPath);

    public static CSVFileEx? CreateCSVFileFromMemory(string textData) => Build(textData, "");

    public static CSVFileEx? CreateCSVFileFromMemory(byte[] byteData) => Build(Encoding.UTF8.GetString(byteData), "");

    public static CSVFileEx? CreateCSVFileByStream(string strPath)
    {
        string text;
        try
        {
            text = File.ReadAllText(strPath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Print(Log.Level.Error, "Read File Path:" + strPath + " Error, Exception:" + e.Message + " Stack:" + e.StackTrace);
            return null;
        }
        // Stands outside the try, so a format error reaches the caller while a failed read is
        // logged and gives null.
        return Build(text, strPath);
    }

    /// <summary>
    /// Hands out the live grid, heading lines included. Setting it leaves NameToCol and TypeToCol
    /// as they were.
    /// </summary>
    public string[][] EditorElement { get => Elem; set => Elem = value ?? []; }

    /// <summary>
    /// An unknown name becomes -1, which Cell answers with an empty string, so the typed getters
    /// return zero for it.
    /// </summary>
    private int Col(string name) => NameToCol.TryGetValue(name, out var c) ? c : -1;

    /// <summary>
    /// Row 0 is the fourth non-empty line. Without the check for negatives, row -1 would return the
    /// type line as data.
    /// </summary>
    public string GetData(int nRow, int nCol) => nRow < 0 ? "" : CsvText.Cell(Elem, nRow + 3, nCol);
    public string GetData(int nRow, string strColName) => GetData(nRow, Col(strColName));

    public int GetIntData(int nRow, int nCol)
    {
        var cell = GetData(nRow, nCol);
        return cell.Length == 0 ? 0 : Number(cell, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    public int GetIntData(int nRow, string strColName) => GetIntData(nRow, Col(strColName));

    /// <summary>
    /// Booleans are stored as integers: "0" or an empty cell is false, other integers are true, and
    /// the word "true" throws a FormatException.
    /// </summary>
    public bool GetBoolData(int nRow, int nCol) => GetIntData(nRow, nCol) != 0;
    public bool GetBoolData(int nRow, string strColName) => GetBoolData(nRow, Col(strColName));

    public float GetFloatData(int nRow, int nCol)
    {
        var cell = GetData(nRow, nCol);
        return cell.Length == 0 ? 0f : ParseFloat(cell);
    }

    public float GetFloatData(int nRow, string strColName) => GetFloatData(nRow, Col(strColName));

    public Vector2 GetVector2Data(int nRow, int nCol)
    {
        // Too few pieces give zero, but too many throw: "1 2 3" splits into "1" and "2 3", and the
        // second is not a number.
        var p = Pieces(GetData(nRow, nCol), 2);
        return p.Length == 2 ? new Vector2(ParseFloat(p[0]), ParseFloat(p[1])) : Vector2.Zero;
    }

    public Vector2 GetVector2Data(int nRow, string strColName) => GetVector2Data(nRow, Col(strColName));

    public Vector3 GetVector3Data(int nRow, int nCol)
    {
        var p = Pieces(GetData(nRow, nCol), 3);
        return p.Length == 3 ? new Vector3(ParseFloat(p[0]), ParseFloat(p[1]), ParseFloat(p[2])) : Vector3.Zero;
    }

    public Vector3 GetVector3Data(int nRow, string strColName) => GetVector3Data(nRow, Col(strColName));

    public int GetColNumByName(string strColName) => Col(strColName);
    public string GetColName(int Col) => CsvText.Cell(Elem, 0, Col);
    /// <summary>
    /// The type line may be shorter than the header, so columns beyond it count as STRING.
    /// </summary>
    public CSVType GetColType(int Col) => Col >= 0 && Col < TypeToCol.Length ? TypeToCol[Col] : CSVType.STRING;
    /// <summary>
    /// Valid rows run from 0 to RowNum() - 1; blank lines were dropped in splitting and do not
    /// count.
    /// </summary>
    public int RowNum() => Elem.Length - 3;
    public int ColNum() => Elem.Length > 0 ? Elem[0].Length : 0;
    public string GetPath() => m_Path;

    private static string[] Pieces(string cell, int most) =>
        cell.Split(' ', most, StringSplitOptions.RemoveEmptyEntries);

    private static float ParseFloat(string s) =>
        Number(s, t => float.Parse(t, NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>
    /// Turns both parse failures into a FormatException that quotes the cell, keeping the first
    /// exception inside, so callers have one type to catch: "99999999999" read as an int is
    /// reported as out of range.
    /// </summary>
    private static T Number<T>(string s, Func<string, T> parse)
    {
        try { return parse(s); }
        catch (FormatException e) { throw new FormatException("The cell \"" + s + "\" is not a number.", e); }
        catch (OverflowException e) { throw new FormatException("The cell \"" + s + "\" is out of range.", e); }
    }
}
