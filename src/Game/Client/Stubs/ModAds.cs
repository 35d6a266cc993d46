using GameUI;
using WPlugin.Localization;

namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModAds : ClientModule
{
    public const string NoVideoKey = "GAMECLIENT_MODADS_SHOWINTERADS";

    // Added for the top bar until advertisements are built: the free rewards left today.
    public int RemainCount;

    // Added for the race results until advertisements are built: the host's rewarded video, true when watched
    // to the end. The desktop has none.
    public Func<bool>? PlayVideo;

    /// <summary>A rewarded video; with <paramref name="isDouble"/> a watched one runs <paramref name="onDouble"/>.</summary>
    public void ShowVideoAds(bool isDouble, Action? onDouble)
    {
        if (PlayVideo is null)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized(NoVideoKey));
            return;
        }
        if (PlayVideo() && isDouble) onDouble?.Invoke();
    }

    /// <summary>An interstitial at the placement; the desktop shows none.</summary>
    public void ShowInterAds(string placement) { }

    /// <summary>The interstitial a board may show when it opens; the desktop shows none.</summary>
    public void ShowInterAdsInBoard() { }
}
