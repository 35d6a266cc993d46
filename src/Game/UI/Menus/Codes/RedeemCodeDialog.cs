/*
 * Takes a typed gift code, sends it to the web service and reports the outcome in the dialog's
 * tip. A click on OK trims the text, puts up a waiting tip and calls GetChangeReward, whose
 * callback runs when the service has replied. On reply code 0 that callback grants the rewards,
 * steps the menu back and opens the reward dialog, and only then hands the code to the click
 * handler to choose the tip text.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>Sends a gift code to the web service and grants what it returns.</summary>
public class RedeemCodeDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/RedeemCodeDialog";
    public static readonly List<string> UINames = [CommonTemplates.BlackBGPath, PrefabName];

    /// <summary>The reply code of a code that was already used.</summary>
    public const int UsedCode = 10001;

    public InputField? Input;
    public Text? Tip;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay(UINames, "");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Input?.SetTextWithoutNotify("");
        if (Tip is not null) Tip.Value = "";
    }

    public void OnBtnOKClick()
    {
        if (Tip is not null) Tip.Value = "";
        // A missing input field or one holding only blanks becomes "" and stops below with a tip;
        // " AB12 " is sent as "AB12".
        var code = (Input?.Value ?? "").Trim();
        if (code.Length == 0)
        {
            if (Tip is not null) Tip.Value = L("REDEEMCODEDIALOG_ONBTNOKCLICK");
            return;
        }
        WaittingTip.Show(L("REDEEMCODEDIALOG_ONBTNOKCLICK_1"));
        GetChangeReward(code, result =>
        {
            // Hidden before the check on Tip, because the reply can come after the dialog has gone
            // and the waiting tip must disappear then too.
            WaittingTip.Hide();
            if (Tip is null || Tip.IsDestroyed) return;
            Tip.Value = L(result switch
            {
                -1 => "REDEEMCODEDIALOG_ONBTNOKCLICK_2",
                0 => "REDEEMCODEDIALOG_ONBTNOKCLICK_3",
                UsedCode => "REDEEMCODEDIALOG_ONBTNOKCLICK_4",
                _ => "REDEEMCODEDIALOG_ONBTNOKCLICK_5",
            });
        });
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);

    /// <summary>Sends "Convert" "UseConvert"; on code 0 grants the returned items and shows them. The reply code, -1 for a failed call.</summary>
    public static void GetChangeReward(string exchangeCode, Action<int>? onDone)
    {
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Convert",
            A = "UseConvert",
            P = new JArray { exchangeCode },
            Callback = item =>
            {
                Client.Log("[UseConvert] " + item.Success + " - " + item.ResultType + " content:" + item.content);
                if (!item.Success || item.ResultType != WebResultType.Success)
                {
                    Client.LogError("[UseConvert] " + item.Success + " - " + item.ResultType + " content:" + item.content);
                    onDone?.Invoke(-1);
                    return;
                }
                var reply = JObject.OptParse(item.content);
                // The fallback -1 equals the result of a failed call, so both lead to the same
                // tip.
                int code = reply["code"].OptInt(-1);
                if (code == 0)
                {
                    var rewards = ReadRewards(reply["result"]);
                    Client.Item.GetRewards(rewards, true);
                    // Leaves this dialog before the rewards are shown; onDone still runs
                    // afterwards, so its Tip may be gone by then.
                    CommonScreens.Menu.Back(false);
                    RewardDialog.Show(rewards, GoToSee.None);
                }
                onDone?.Invoke(code);
            },
        });
    }

    /// <summary>The [item id, amount] pairs of a reply as rewards; each value is read through its text.</summary>
    internal static List<RewardItemInfo> ReadRewards(JToken result)
    {
        var list = new List<RewardItemInfo>();
        foreach (var pair in result.OptArray())
        {
            var p = pair.OptArray();
            // [[6001,2],[7]] yields one reward, item 6001 with amount 2: a shorter pair is
            // skipped, and values past the second are ignored.
            if (p.Count < 2) continue;
            list.Add(new RewardItemInfo(int.Parse(Text(p[0]), System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(Text(p[1]), System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list;
    }

    /// <summary>
    /// Gives int.Parse bare digits whether the reply holds "12" or 12: a string yields its value
    /// without quotes, other tokens their text.
    /// </summary>
    private static string Text(JToken t) => t is JString s ? s.value ?? "" : t.ToString();

    private static string L(string key) => LocalizedUtil.ToLocalized(key);
}
