namespace WPlugin.Data;

/// <summary>A comma- or tab-separated table: line 1 names the columns, line 2 is skipped, data starts at line 3.</summary>
public sealed class CSVFile
{
    public Dictionary<string, int> NameToCol { get; }
    private string m_Path = "";
    private readonly string[][] Elem;

    private CSVFile(string[][] grid, string path)
    {
        Elem = grid;
        m_Path = path;
        NameToCol = CsvText.Columns(grid[0], path);
    }

    /// <summary>The table of a text resource; null when there is none or it has fewer than two non-empty lines.</summary>
    public static CSVFile? CreateCSVFile(string strPath)
    {
        var grid = CsvText.Split(CsvText.LoadResourceText(strPath));
        return grid is null ? null : new CSVFile(grid, strPath);
    }

    /// <summary>A table of a text in memory, for tools and tests.</summary>
    public static CSVFile? CreateCSVFileFromMemory(string textData, string path = "")
    {
        var grid = CsvText.Split(textData);
        return grid is null ? null : new CSVFile(grid, path);
    }

    public string GetData(int nRow, int nCol) => nRow < 0 ? "" : CsvText.Cell(Elem, nRow + 2, nCol);

    public string GetData(int nRow, string strColName) =>
        NameToCol.TryGetValue(strColName, out var col) ? GetData(nRow, col) : "";

    public int GetColNumByName(string strColName) => NameToCol.TryGetValue(strColName, out var col) ? col : -1;

    public int RowNum() => Elem.Length - 2;

    public int ColNum() => Elem[0].Length;

    public string GetPath() => m_Path;
}
