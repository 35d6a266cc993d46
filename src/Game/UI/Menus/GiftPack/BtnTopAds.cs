using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The top bar's advertisement button: the ladder rewards left today, the cool-down before the next and the next
/// reward; a click asks for a ladder video.
/// </summary>
public class BtnTopAds : Component
{
    public Text? txtRemainCount, txtRemainTime, txtRewardCount;
    public Image? imgRewardIcon;

    protected override void Start() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(ShowAdsVideo);

    protected override void Update()
    {
        if (Client.Ins is null || Client.User?.UserInfo?.Ads is null) return;
        var ads = Client.Ads;
        if (txtRemainCount is not null) txtRemainCount.Value = ads.RemainCount.ToString(CultureInfo.InvariantCulture);
        long remain = ads.RemainTime;
        txtRemainTime?.SceneObject.SetActive(remain > 0);
        if (remain > 0 && txtRemainTime is not null) txtRemainTime.Value = TimeText(remain);
        if (ads.CurrentReward is not { } reward) return;
        if (imgRewardIcon is not null)
            imgRewardIcon.Sprite = reward.Data?.ID switch
            {
                1001 => UIStyle.IconSprite("Icon_Coin_2"),
                1000 => UIStyle.IconSprite("Icon_Diamond_2"),
                _ => ShopIcons.Of(reward.Data?.Icon),
            };
        if (txtRewardCount is not null) txtRewardCount.Value = "+" + reward.Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"00:", then the minutes (not capped at 59) and seconds of a cool-down, two digits each at least ("00:02:05").</summary>
    public static string TimeText(long seconds) => string.Format(CultureInfo.InvariantCulture, "00:{0:00}:{1:00}", seconds / 60, seconds % 60);

    public void ShowAdsVideo() => Client.Ads.ShowVideoAds(false, null);
}
