using System.Data.Common;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One row of the Match table; also the race of a challenge, a championship, a room or the tutorial.</summary>
public class MatchData
{
    public int ID;
    public ChapterData? Chapter;
    public int Index;
    public string Name = "";
    public GameMode GameMode;
    public int Turn;
    public SceneData? Scene;
    public string RaceLine = "";
    public string ObjLine = "";
    public float TimeLimit;
    public float TimeRate;
    public int EnemyCount;
    public float EnemyDensity;
    public TaskData[] LevelTasks = [];
    public int UnlockStarCount;
    public HeroData? NeedHero;
    public BikeData? NeedBike;
    public int NeedStamina;
    public int LevelBike;
    public int MatchTimes;
    public string BG = "";
    internal List<MatchEnemyData> EnemyDatas = new();

    /// <summary>An empty record that callers fill (rooms, generated and championship matches).</summary>
    public MatchData() { }

    /// <summary>Reads a Match row; the chapters must have been read already.</summary>
    public MatchData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        if (reader.GetNullable<int>("ChapterID") is { } chapterId)
        {
            Chapter = Client.Match.GetChapter(chapterId);
            Index = reader.Get<int>("IndexInChapter");
        }
        ReadRace(reader, withTimeRate: true);
        LevelTasks = ReadLevelTasks(reader, "Match", ID);
        UnlockStarCount = reader.Get<int>("UnlockStarCount");
        ReadNeeds(reader);
        EnemyDatas = ReadEnemies(reader.GetNullableString("Enemy"));
    }

    /// <summary>The rule, track and opponent columns that match and challenge rows share.</summary>
    protected void ReadRace(DbDataReader reader, bool withTimeRate)
    {
        GameMode = (GameMode)reader.Get<int>("GameMode");
        Name = reader.GetNullableString("Name") ?? "";
        Scene = Client.Scene[reader.Get<int>("SceneId")];
        Turn = reader.Get<int>("Turn");
        RaceLine = reader.GetNullableString("RaceLine") ?? "";
        ObjLine = reader.GetNullableString("ObjLine") ?? "";
        TimeLimit = reader.Get<float>("TimeLimit");
        TimeRate = withTimeRate ? reader.Get<float>("TimeRate") : 1;
        EnemyCount = reader.Get<int>("EnemyCount");
        EnemyDensity = reader.Get<float>("EnemyDensity");
    }

    /// <summary>
    /// The level tasks of the "Task" cell in order. Every piece must be an integer; an id that names no level task
    /// is dropped with a logged error, so the stars on offer and the rewards count only real tasks.
    /// </summary>
    protected static TaskData[] ReadLevelTasks(DbDataReader reader, string table, int rowId)
    {
        var cell = reader.GetNullableString("Task");
        var ids = (cell ?? "").Split('|').Select(p => CellText.ParseInt(p, "Task"));
        var tasks = new List<TaskData>();
        foreach (var id in ids)
        {
            if (Client.Task[TaskMode.LevelTask, id] is { } task) tasks.Add(task);
            else EngineLog.Error($"[Client.Match] {table} {rowId}: the level task {id} is not in the Task table; it is left out.");
        }
        return tasks.ToArray();
    }

    protected void ReadNeeds(DbDataReader reader)
    {
        NeedHero = Client.Hero[reader.Get<int>("NeedHero")];
        NeedBike = Client.Bike[reader.Get<int>("NeedBike")];
        NeedStamina = reader.Get<int>("NeedStamina");
    }

    /// <summary>A JSON array of opponent objects; JSON of another kind gives none.</summary>
    protected static List<MatchEnemyData> ReadEnemies(string? cell)
    {
        if (JToken.Parse(cell) is not JArray array) return new List<MatchEnemyData>();
        return array.Select(e => new MatchEnemyData(e.AsObject())).ToList();
    }

    /// <summary>A new racer record per scripted opponent, in order, each at the start slot of its position.</summary>
    public List<PlayerInfo> GetEnemys() => EnemyDatas.Select((e, i) => e.ToPlayerInfo(i)).ToList();
}
