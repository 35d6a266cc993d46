using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One line of the dialogue shown before a match, spoken from the left or the right.</summary>
public class StoryData
{
    public int ID;
    public int MatchID;
    public int IndexInMatch;
    public IconData? Icon;
    public string Msg = "";
    public bool IsLeft;

    public StoryData() { }

    public StoryData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        MatchID = reader.Get<int>("MatchID");
        IndexInMatch = reader.Get<int>("IndexInMatch");
        Icon = reader.GetNullable<int>("Icon") is { } icon ? Client.Icon[icon] : null;
        Msg = reader.GetNullableString("Msg") ?? "";
        IsLeft = reader.Get<bool>("IsLeft");
    }
}
