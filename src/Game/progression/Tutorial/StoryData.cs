using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One line of the dialogue shown before a match (a row of the Story table).</summary>
public class StoryData
{
    public int ID;
    public int MatchID;
    public int IndexInMatch;
    /// <summary>The speaker's portrait; none when the icon table lacks the id.</summary>
    public IconData? Icon;
    public string Msg = "";
    public bool IsLeft;

    public StoryData() { }

    /// <summary>Reads the reader's current row.</summary>
    public StoryData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        MatchID = reader.Get<int>("MatchID");
        IndexInMatch = reader.Get<int>("IndexInMatch");
        Icon = Client.Icon[reader.Get<int>("Icon")];
        Msg = reader.Get<string>("Msg");
        IsLeft = reader.Get<bool>("IsLeft");
    }
}
