/*
 * Loads the text tables of all languages up front and serves texts by numeric id for the selected
 * one. Create opens the controller table and Init reads one text table per controller row, so the
 * row number is the language index shared by LanguageName and m_TextConfigTable. SetCurLanguage
 * then only moves that index, and GetContext reads the table it points to.
 */
using System.Globalization;

namespace WPlugin.Data;

/// <summary>
/// Per-language text tables on CSV: a controller table names each language ("type") and its text table
/// ("FileName"), whose rows give an "id" and its "context".
/// </summary>
public sealed class TextManager
{
    public static TextManager? Instance { get; private set; }

    public int CurLanguageIndex { get; private set; }
    public string[] LanguageName { get; private set; } = [];
    private Dictionary<int, string>[] m_TextConfigTable = [];

    private TextManager() { }

    public static TextManager? Create(string PublicControllerFilePath)
    {
        // While an instance exists the path is ignored; Release must come first for another
        // controller to be read.
        if (Instance is not null) return Instance;
        var controller = CSVFile.CreateCSVFile(PublicControllerFilePath);
        // Instance stays null on this path, so a later Create can try again.
        if (controller is null)
        {
            Log.Print(Log.Level.Error, "CreateCSVFile Failed, can't open " + PublicControllerFilePath);
            return null;
        }
        Instance = new TextManager();
        Instance.Init(controller);
        return Instance;
    }

    /// <summary>Forgets the instance (tests and a language reload).</summary>
    public static void Release() => Instance = null;

    private void Init(CSVFile controller)
    {
        int rows = controller.RowNum();
        // Leaving early here or below keeps both arrays empty, so SetCurLanguage ignores any index
        // and GetContext gives "".
        if (rows <= 0) return;
        if (controller.GetColNumByName("type") < 0 || controller.GetColNumByName("FileName") < 0)
        {
            Log.Print(Log.Level.Error, controller.GetPath() + "is not a public controller file.");
            return;
        }
        LanguageName = new string[rows];
        m_TextConfigTable = new Dictionary<int, string>[rows];
        for (int i = 0; i < rows; i++)
        {
            LanguageName[i] = controller.GetData(i, "type");
            m_TextConfigTable[i] = LoadTable(controller.GetData(i, "FileName"));
        }
    }

    private static Dictionary<int, string> LoadTable(string path)
    {
        var table = new Dictionary<int, string>();
        var file = CSVFile.CreateCSVFile(path);
        if (file is null)
        {
            // The language stays selectable and shows no texts.
            Log.Print(Log.Level.Error, "CreateCSVFile Failed, can't open " + path);
            return table;
        }
        if (file.GetColNumByName("id") < 0 || file.GetColNumByName("context") < 0)
        {
            Log.Print(Log.Level.Error, path + " has no \"id\" or \"context\" column.");
            return table;
        }
        for (int r = 0; r < file.RowNum(); r++)
        {
            var idText = file.GetData(r, "id");
            // An empty or non-numeric id throws, and the exception leaves through Init and Create,
            // unlike a missing file or column, which only logs an error and yields an empty table.
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                throw new FormatException("The text table '" + path + "' has the id \"" + idText + "\", which is not a number.");
            // The first row with an id wins: for 7 "A" followed by 7 "B", the text of 7 stays "A".
            if (table.ContainsKey(id))
            {
                Log.Print(Log.Level.Warning, file.GetPath() + "Has the same id :" + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            table[id] = file.GetData(r, "context");
        }
        return table;
    }

    /// <summary>
    /// An unknown id gives "" and is not logged; the length check covers index 0 when no languages
    /// were loaded.
    /// </summary>
    public string GetContext(int id) =>
        CurLanguageIndex < m_TextConfigTable.Length && m_TextConfigTable[CurLanguageIndex].TryGetValue(id, out var text) ? text : "";

    public void SetCurLanguage(int Index)
    {
        // An index out of range is ignored and the current language stays.
        if (Index >= 0 && Index < LanguageName.Length) CurLanguageIndex = Index;
    }
}
