using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One row of the Sign table: a day of the streak and its reward.</summary>
public class SignData
{
    /// <summary>The day of the streak, 0 to 6.</summary>
    public int Day;
    public RewardItemInfo Reward;

    public SignData(int day, RewardItemInfo reward)
    {
        Day = day;
        Reward = reward;
    }

    public SignData(DbDataReader reader)
    {
        Day = reader.Get<int>("Day");
        Reward = new RewardItemInfo(reader.Get<int>("ItemID"), reader.Get<int>("Amount"));
    }
}
