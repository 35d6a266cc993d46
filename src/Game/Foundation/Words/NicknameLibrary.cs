using System.Text;
using Engine;
using WPlugin.Localization;

namespace WPlugin;

/// <summary>
/// Random player names from the word columns of the localized "NickNameLibrary" text: one word per column,
/// appended, or wrapping the name so far where the word holds "$$".
/// </summary>
public sealed class NicknameLibrary
{
    public const string ResourceName = "NickNameLibrary";
    public const string WrapMark = "$$";

    private readonly Random _random;

    public List<List<string>> WordList { get; } = new();

    public NicknameLibrary(Random? random = null)
    {
        _random = random ?? System.Random.Shared;
        var res = LResources.Load(ResourceName, typeof(TextResource)) as TextResource
            ?? throw new FileNotFoundException("The nickname library \"" + ResourceName + "\" was not found.");
        Split(res.Text);
    }

    /// <summary>A library over a given text, for tools and tests.</summary>
    public NicknameLibrary(string text, Random? random = null)
    {
        _random = random ?? System.Random.Shared;
        Split(text);
    }

    private void Split(string text)
    {
        var lines = text.Split('\n');
        int columns = -1;
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            var fields = line.Split(',');
            if (columns < 0)
            {
                columns = fields.Length;
                for (int i = 0; i < columns; i++) WordList.Add(new List<string>());
            }
            // Fields beyond the first line's count have no column and are dropped.
            for (int i = 0; i < fields.Length && i < columns; i++)
                if (fields[i].Length > 0) WordList[i].Add(fields[i]);
        }
    }

    public string Random
    {
        get
        {
            var name = "";
            foreach (var column in WordList)
            {
                if (column.Count == 0) continue;
                var word = column[_random.Next(column.Count)];
                name = word.Contains(WrapMark, StringComparison.Ordinal)
                    ? word.Replace(WrapMark, name, StringComparison.Ordinal)
                    : name + word;
            }
            return name;
        }
    }
}
