using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One row of the Challenge table: a match without chapter, played a few times a day with a bike of a minimum rank.</summary>
public class ChallengeData : MatchData
{
    public ChallengeData() { }

    public ChallengeData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        GameMode = (GameMode)reader.Get<int>("GameMode");
        Name = reader.GetNullableString("Name") ?? "";
        Scene = Client.Scene[reader.Get<int>("SceneId")];
        Turn = reader.Get<int>("Turn");
        RaceLine = reader.GetNullableString("RaceLine") ?? "";
        ObjLine = reader.GetNullableString("ObjLine") ?? "";
        TimeLimit = reader.Get<float>("TimeLimit");
        EnemyCount = reader.Get<int>("EnemyCount");
        EnemyDensity = reader.Get<float>("EnemyDensity");
        LevelBike = reader.Get<int>("LevelBike");
        MatchTimes = reader.Get<int>("MatchTimes");
        BG = reader.GetNullableString("BG") ?? "";
        LevelTasks = ReadLevelTasks(reader, "Challenge", ID);
        ReadNeeds(reader);
        EnemyDatas = ReadEnemies(reader.GetNullableString("Enemy"));
        TimeRate = 1;
    }
}
