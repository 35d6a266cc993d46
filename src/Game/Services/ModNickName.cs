using Engine;
using WPlugin;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>How a name change ended.</summary>
public enum ChangeNickBackType
{
    Success = 0,
    AlreadyExist = 1,
    Fail = 2,
    NetworkFail = 3,
}

/// <summary>
/// Player names: the random-name generator, the length limit of the language, the rename cost and the two server
/// flows, the first naming (which also gives the player a server id) and the paid rename.
/// </summary>
public class ModNickName : ClientModule
{
    /// <summary>The reply code of a first naming whose name another player holds.</summary>
    public const int NameTakenCode = 20000;

    public NicknameLibrary? Lib { get; private set; }

    public override void InitData(DbAccess db)
    {
        base.InitData(db);
        // Random names are a convenience: content without the name list still starts, with the random button idle.
        try { Lib = new NicknameLibrary(); }
        catch (FileNotFoundException e) { EngineLog.Warning("[NickName] " + e.Message); }
    }

    /// <summary>The longest name in characters: 20 in English and French, 10 in the other languages.</summary>
    public static int CharacterLimit() => Localization.Language is LanguageEnum.en_US or LanguageEnum.fr_FR ? 20 : 10;

    /// <summary>Diamonds a rename costs.</summary>
    public int Cost => Client.System.GetMiscValue<int>("NickName.Cost");

    /// <summary>The first naming: the service creates the player under this name and gives its id.</summary>
    public void GetPlayerId(string name, Action<ChangeNickBackType> onDone)
    {
        var uid = Prefs.GetString(ModLogin.LoginUidKey, "") ?? "";
        GetPlayerID(name, uid, (result, id) =>
        {
            if (result == ChangeNickBackType.Success)
            {
                var setting = Client.User.UserInfo.Setting;
                setting.UserId = id;
                setting.Nickname = name;
                setting.IsChangeName = true;
            }
            onDone(result);
        });
    }

    /// <summary>The paid rename, after the player confirms the cost.</summary>
    public void ChangeNickName(string name, Action<ChangeNickBackType> onDone)
    {
        ServiceScreens.Current.Dialog(L("GAMECLIENT_MODNICKNAME_CHANGENICKNAME"),
            L("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_1") + Cost.ToString(System.Globalization.CultureInfo.InvariantCulture) + L("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_2"),
            L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_2"), L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_3"),
            () => Confirmed(name, onDone), null);
    }

    private void Confirmed(string name, Action<ChangeNickBackType> onDone)
    {
        int cost = Cost;
        var items = Client.Item;
        if (items.Diamond.Amount < cost)
        {
            ServiceScreens.Current.Tip(L("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_3"));
            Client.IAP.ShowShopBoardForSupply(items.DiamondData?.ID ?? 0);
            return;
        }
        ServiceScreens.Current.ShowWaiting(L("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_4"));
        var setting = Client.User.UserInfo.Setting;
        ChangeNickname(setting.UserId, name, result =>
        {
            ServiceScreens.Current.HideWaiting();
            if (result == ChangeNickBackType.Success)
            {
                setting.Nickname = name;
                setting.IsChangeName = true;
                items.Spend(items.DiamondData, cost);
            }
            onDone(result);
        });
    }

    /// <summary>Sends "Activity" "GetPlayerID" with [name, login uid]; the answer and the new player id (-1 unless Success).</summary>
    public static void GetPlayerID(string name, string sdkUid, Action<ChangeNickBackType, int> onDone)
    {
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "GetPlayerID",
            P = new JArray { name, sdkUid },
            Callback = item =>
            {
                Client.Log("<color=yellow>[GetPlayerID]</color>" + item.Success + " " + item.ResultType + " content:" + item.content);
                if (!item.Success || item.ResultType != WebResultType.Success)
                {
                    onDone(ChangeNickBackType.NetworkFail, -1);
                    return;
                }
                var reply = JObject.OptParse(item.content);
                switch (reply["code"].OptInt(-1))
                {
                    case 0 when reply["result"].GetInt() is { } id:
                        onDone(ChangeNickBackType.Success, id);
                        break;
                    case 0 when int.TryParse(reply["result"].OptString(""), out var parsed):
                        onDone(ChangeNickBackType.Success, parsed);
                        break;
                    case NameTakenCode:
                        onDone(ChangeNickBackType.AlreadyExist, -1);
                        break;
                    default:
                        onDone(ChangeNickBackType.Fail, -1);
                        break;
                }
            },
        });
    }

    /// <summary>Sends "Activity" "ChangeNickname" with [player id, name].</summary>
    public static void ChangeNickname(int playerID, string name, Action<ChangeNickBackType> onDone)
    {
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "ChangeNickname",
            P = new JArray { playerID, name },
            Callback = item =>
            {
                Client.Log("<color=yellow>[ChangeNickname]</color>" + item.Success + " " + item.ResultType + " content:" + item.content);
                if (!item.Success || item.ResultType != WebResultType.Success) onDone(ChangeNickBackType.NetworkFail);
                else onDone(JObject.OptParse(item.content)["code"].OptInt(-1) == 0 ? ChangeNickBackType.Success : ChangeNickBackType.Fail);
            },
        });
    }

    private static string L(string key) => LocalizedUtil.ToLocalized(key);
}
