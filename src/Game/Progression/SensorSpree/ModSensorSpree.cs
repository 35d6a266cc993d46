using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The daily gift for depth-camera play: receivable once per local calendar day. The dialog checks for the
/// device; this module knows nothing of it. All times come from the client's local clock.
/// </summary>
public class ModSensorSpree : ClientModule
{
    public List<RewardItemInfo> rewardList = new();

    private static SensorSpreeInfo Info => Client.User.UserInfo.SensorSpreeInfo;

    public override void InitInfo(string text)
    {
        rewardList = new List<RewardItemInfo>
        {
            new(1000, 10),
            new(1001, 600),
            new(6001, 2),
        };
        Client.User.UserInfo.SensorSpreeInfo = JsonMapper.ToObject<SensorSpreeInfo>(text) ?? new SensorSpreeInfo();
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.SensorSpreeInfo);

    /// <summary>The last receipt lies on another local calendar day than now.</summary>
    public bool CanReceive() => DateTimeExt.ToDateTime(Info.LastRecieveTime).Date != Client.System.DateOnLocal.Date;

    /// <summary>Grants the gift and answers its list; null when it was already received today.</summary>
    public List<RewardItemInfo>? Receive()
    {
        if (!CanReceive()) return null;
        Info.LastRecieveTime = Client.System.TimeOnLocal;
        Client.Item.GetRewards(rewardList, false);
        return rewardList;
    }
}
