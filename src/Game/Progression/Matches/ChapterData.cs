/*
 * Turns one Chapter row into a record, resolving the currency, reward items and background through
 * Client.Item and Client.Icon, so those tables must be read first. Matches starts empty and is
 * filled afterwards. ChapterInfo's constructor creates one state per entry in it, so the matches
 * must be in place before a player's state is built.
 */
using System.Data.Common;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One row of the Chapter table; its matches are added by the match module.</summary>
public class ChapterData
{
    public int ID;
    public int Index;
    public string Name = "";
    public string Icon = "";
    public string Description = "";
    public int UnlockStarCount;
    public ItemData? Currency;
    public int CurrencyAmount;
    public List<RewardItemInfo> RewardList = new();
    public IconData? LevelBg;
    public UILevelLineData? UILine;
    public Dictionary<int, MatchData> Matches = new();

    public ChapterData() { }

    public ChapterData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        Index = reader.Get<int>("ChapterIndex");
        Name = reader.GetNullableString("Name") ?? "";
        Icon = reader.GetNullableString("Icon") ?? "";
        Description = reader.GetNullableString("Description") ?? "";
        UnlockStarCount = reader.Get<int>("UnlockStarCount");
        // Currency is null both for a null cell and for an id the Item table lacks.
        Currency = reader.GetNullable<int>("CurrencyID") is { } currency ? Client.Item[currency] : null;
        CurrencyAmount = reader.Get<int>("CurrencyAmount");
        RewardList = ReadRewards(reader.GetNullableString("RewardList"), "RewardList");
        LevelBg = reader.GetNullable<int>("LevelBg") is { } bg ? Client.Icon[bg] : null;
        var line = reader.GetNullableString("LevelLine");
        if (!string.IsNullOrEmpty(line)) UILine = new UILevelLineData(line);
    }

    /// <summary>A JSON array of [item id, amount] pairs; any other text fails the read, naming the column.</summary>
    internal static List<RewardItemInfo> ReadRewards(string? cell, string column)
    {
        try
        {
            // A null parse result becomes a JsonException, so the catch below reports it with the
            // column.
            var array = (JToken.Parse(cell) ?? throw new JsonException("the cell is empty")).AsArray();
            // ToList runs the lazy Select inside the try; otherwise a JsonException from a bad
            // pair would escape the catch. [[7,50],[8,2]] gives 50 of item 7, then 2 of item 8.
            return array.Select(p =>
            {
                var pair = p.AsArray();
                return new RewardItemInfo(pair[0].AsInt(), pair[1].AsInt());
            }).ToList();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The cell of column \"{column}\" holds \"{cell}\", which is no list of [item id, amount] pairs: {e.Message}", e);
        }
    }
}
