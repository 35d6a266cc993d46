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
        // A challenge refills the timing clock at the plain rate.
        ReadRace(reader, withTimeRate: false);
        LevelBike = reader.Get<int>("LevelBike");
        MatchTimes = reader.Get<int>("MatchTimes");
        BG = reader.GetNullableString("BG") ?? "";
        LevelTasks = ReadLevelTasks(reader, "Challenge", ID);
        ReadNeeds(reader);
        EnemyDatas = ReadEnemies(reader.GetNullableString("Enemy"));
    }
}
