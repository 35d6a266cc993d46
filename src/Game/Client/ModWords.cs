using Engine;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>Checks typed texts such as a new nickname against the current language's banned words.</summary>
public class ModWords : ClientModule
{
    public string DFAFileName = "DFA";

    public override void InitData(DbAccess db)
    {
        var res = LResources.Load(DFAFileName, typeof(TextResource)) as TextResource
            ?? throw new FileNotFoundException("The banned-word list \"" + DFAFileName + "\" was not found.");
        DFAUtil.Init(res.Text);
    }

    public string Filter(string input, out bool isFilter) => DFAUtil.FilterWords(input, out isFilter);
}
