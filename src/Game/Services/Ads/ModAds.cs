using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// When the host's advertisements show and what a watched video earns: rewarded videos grant the next step of a
/// daily ladder (with a cool-down between two steps) or double a race result; interstitials show at fixed places
/// and at every n-th opening of some boards; banner, native and floating ones are placed over a screen rectangle.
/// </summary>
public class ModAds : ClientModule
{
    public const string NoVideoKey = "GAMECLIENT_MODADS_SHOWINTERADS";

    /// <summary>The daily ladder, in the table's order.</summary>
    public List<ItemInfo> RewardList = new();

    /// <summary>The kind of the rewarded video being shown, and the action of a doubling request.</summary>
    public bool IsTryDouble;
    public Action? OnTryDouble;

    /// <summary>Board openings since the last board interstitial; not saved.</summary>
    public int showInterAdsInBoardTime;

    private Action<EventEnum, object[]>? _overDayListener;

    private static AdsInfo Info => Client.User.UserInfo.Ads;

    // A client without the host bridge (some checks) shows no advertisement.
    private static ModNative? Host => Client.Ins is null ? null : Client.Native;
    private static long Now => Client.System.TimeOnLocal;

    public override void InitData(DbAccess db)
    {
        var list = new List<ItemInfo>();
        var reader = db.ReadFullTable("Ads");
        int itemColumn = reader.GetOrdinal("Item_ID"), amountColumn = reader.GetOrdinal("Item_Amount");
        while (reader.Read())
        {
            if (reader.IsDBNull(itemColumn)) continue;
            // The table holds twice the amount.
            list.Add(new ItemInfo(Convert.ToInt32(reader.GetValue(itemColumn), CultureInfo.InvariantCulture),
                Convert.ToInt32(reader.GetValue(amountColumn), CultureInfo.InvariantCulture) / 2));
        }
        RewardList = list;
    }

    public override void ResetData() => RewardList = new List<ItemInfo>();

    public override void InitInfo(string text)
    {
        Host?.InitAds();
        Client.User.UserInfo.Ads = (string.IsNullOrEmpty(text) ? null : JsonMapper.ToObject<AdsInfo>(text)) ?? new AdsInfo();
        if (NeedDailyReset()) ResetAds();
        if (_overDayListener is not null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _overDayListener);
        _overDayListener = (_, _) => { if (NeedDailyReset()) ResetAds(); };
        Client.EventMgr.AddListener(EventEnum.System_OverDay, _overDayListener);
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.Ads);

    /// <summary>Seconds between two ladder rewards.</summary>
    public int CD => int.TryParse(Client.System.GetMiscValue("Ads.CD"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int cd) ? cd : 0;

    public int RemainCount => Info.Schedule < RewardList.Count ? RewardList.Count - Info.Schedule : 0;

    public ItemInfo? CurrentReward => RemainCount < 1 ? null : RewardList[Info.Schedule];

    /// <summary>Seconds until the next ladder reward may be earned; 0 when it may now.</summary>
    public long RemainTime
    {
        get
        {
            long ready = Info.LastRewardTime + CD, now = Now;
            return now >= ready ? 0 : ready - now;
        }
    }

    public bool IsVideoReady(string placement) => Host?.IsVideoAdsReady(placement) ?? false;

    /// <summary>
    /// A rewarded video: a ladder step (false) or the doubling of a result (true, which ignores the cool-down).
    /// Without a ready video, or while the cool-down runs, a toast says so.
    /// </summary>
    public void ShowVideoAds(bool isDouble, Action? onDouble)
    {
        if (!IsVideoReady("") || (!isDouble && RemainTime > 0))
        {
            ServiceScreens.Current.Tip(LocalizedUtil.ToLocalized(NoVideoKey));
            return;
        }
        IsTryDouble = isDouble;
        OnTryDouble = onDouble;
        ShowVideo("reward", _ => { }, answer =>
        {
            if (answer is not null && answer["Status"] is JBool { value: true }) GetVideoAdsReward();
        });
    }

    /// <summary>What a watched rewarded video earns.</summary>
    public void GetVideoAdsReward()
    {
        if (IsTryDouble)
        {
            OnTryDouble?.Invoke();
            return;
        }
        if (CurrentReward is not { } reward) return;
        if (reward.Data is not null) Client.Item.GainItem(reward.Data, reward.Amount, true);
        ServiceScreens.Current.ShowRewards([new RewardItemInfo(reward.Data, reward.Amount)]);
        Info.LastRewardTime = Now;
        Info.Schedule++;
    }

    /// <summary>An interstitial at the placement; its callbacks do nothing.</summary>
    public void ShowInterAds(string placement) => ShowInter(placement, _ => { }, _ => { });

    /// <summary>Counts a board opening; every <see cref="ModConfig.ShowInterTime"/>-th shows the "board" interstitial.</summary>
    public void ShowInterAdsInBoard()
    {
        if (Client.User.UserInfo.Spree.CanGetFirstSpree) return;
        showInterAdsInBoardTime++;
        if (showInterAdsInBoardTime != Client.Config.ShowInterTime) return;
        ShowInter("board", _ => { }, _ => { });
        showInterAdsInBoardTime = 0;
    }

    public void ShowVideo(string placement, Action<JObject?> start, Action<JObject?> finish) => Host?.ShowVideoAds(placement, start, finish);

    public void ShowInter(string placement, Action<JObject?> start, Action<JObject?> finish) => Host?.ShowInterAds(placement, start, finish);

    public void ShowBanner(string placement) => Host?.ShowBannerAds(placement);
    public void HideBanner() => Host?.HideBannerAds();

    public void ShowNative(RectTransform? rect, Camera? camera, string placement)
    {
        if (rect is null)
        {
            EngineLog.Error("[AdModule]:ShowNative Rect is NULL");
            return;
        }
        Host?.ShowNativeAds(placement, GetCornerInfo(rect, camera));
    }

    public void HideNative() => Host?.HideNativeAds();

    public void ShowFloat(RectTransform? rect, Camera? camera, string placement)
    {
        if (rect is null)
        {
            EngineLog.Error("[AdModule]:ShowFloat Rect is NULL");
            return;
        }
        Host?.ShowFloatAds(placement, GetCornerInfo(rect, camera));
    }

    public void HideFloat() => Host?.HideFloatAds();

    /// <summary>"x|y|width|height" of the rectangle in viewport units, y measured from the top edge.</summary>
    public static string GetCornerInfo(RectTransform rect, Camera? camera)
    {
        var corners = rect.GetWorldCorners();
        Vector3 topLeft = ToViewport(corners[1], camera), bottomRight = ToViewport(corners[3], camera);
        return string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}", topLeft.X, 1 - topLeft.Y, bottomRight.X - topLeft.X,
            topLeft.Y - bottomRight.Y);
    }

    private static Vector3 ToViewport(Vector3 corner, Camera? camera)
    {
        if (camera is null) return new Vector3(corner.X / App.ScreenWidth, corner.Y / App.ScreenHeight, 0);
        return camera.ScreenToViewportPoint(camera.WorldToScreenPoint(corner));
    }

    /// <summary>The last reset lies on another local day than today.</summary>
    public bool NeedDailyReset() => DateTimeExt.ToDateTime(Info.LastResetAdsTime).Date != Client.System.DateOnLocal.Date;

    /// <summary>A new day's ladder; a running cool-down goes on.</summary>
    public void ResetAds()
    {
        Info.LastResetAdsTime = Now;
        Info.Schedule = 0;
    }
}
