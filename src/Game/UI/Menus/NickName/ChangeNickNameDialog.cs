/*
 * Lets the player type or draw a nickname and submits it. OK passes the field's text to
 * CheckNickName, which trims it, turns away empty names, InitNickName and banned words on the
 * spot, and then asks the nickname service. The answer comes back through a callback: failures are
 * toasted, and success closes the dialog. CheckNickName is static and touches no dialog, so it can
 * be called without one open.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>Types or draws a nickname and submits it: the first naming for a player without server id, else the paid rename.</summary>
public class ChangeNickNameDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/ChangeNickNameDialog/ChangeNickNameDialog";

    public InputField? NickName;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName, UICommonItem.TOP_BOARD_BACK], "");
    }

    protected override void Awake()
    {
        base.Awake();
        if (NickName is not null) NickName.CharacterLimit = ModNickName.CharacterLimit();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (NickName is not null) NickName.CharacterLimit = ModNickName.CharacterLimit();
        // Filled in after the limit is set, and without raising the field's change event.
        NickName?.SetTextWithoutNotify(Client.User.UserInfo.Setting.Nickname);
    }

    public void OnBtnOKClick() => CheckNickName(NickName?.Value ?? "", result =>
    {
        // The answer may come after the dialog was closed or destroyed; without these checks Back
        // would then act on whatever screen is open.
        if (result == ChangeNickBackType.Success && !IsDestroyed && SceneObject.ActiveInHierarchy) CommonScreens.Menu.Back(false);
    });

    public void OnBtnRandomClick()
    {
        if (Client.Nickname.Lib is { } lib) NickName?.SetTextWithoutNotify(lib.Random);
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);

    /// <summary>Checks a typed name and submits it through the flow the player's state calls for.</summary>
    public static void CheckNickName(string name, Action<ChangeNickBackType>? onDone)
    {
        name = (name ?? "").Trim();
        if (name.Length == 0)
        {
            Toast("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK");
            onDone?.Invoke(ChangeNickBackType.Fail);
            return;
        }
        if (name == Client.User.InitNickName)
        {
            Toast("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_5");
            onDone?.Invoke(ChangeNickBackType.AlreadyExist);
            return;
        }
        // The filtered text is dropped and the flag alone counts: a banned name is refused, not
        // masked.
        Client.Words.Filter(name, out bool banned);
        if (banned)
        {
            Toast("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_1");
            onDone?.Invoke(ChangeNickBackType.Fail);
            return;
        }
        // Shared end of both submit paths. Success has no toast here, and onDone gets the result
        // in every case.
        void Answer(ChangeNickBackType result)
        {
            switch (result)
            {
                case ChangeNickBackType.AlreadyExist: Toast("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_5"); break;
                case ChangeNickBackType.Fail: Toast("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_3"); break;
                case ChangeNickBackType.NetworkFail: Toast("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"); break;
            }
            onDone?.Invoke(result);
        }
        // A UserId of -1 marks a player without a server id, who is named while fetching one; any
        // other id takes the rename path, which shows no waiting tip here.
        if (Client.User.UserInfo.Setting.UserId == -1)
        {
            WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_4"));
            Client.Nickname.GetPlayerId(name, result =>
            {
                WaittingTip.Hide();
                Answer(result);
            });
        }
        else Client.Nickname.ChangeNickName(name, Answer);
    }

    private static void Toast(string key) => CommonTip.Show(LocalizedUtil.ToLocalized(key));
}
