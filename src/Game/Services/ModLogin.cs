using System.Globalization;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WPlugin.Security;

namespace GameClient;

/// <summary>
/// How the player logs in: single mode with the device id, the host application's login, the stored account
/// or the login board. Keeps the user id and the stored account; the stored "password" is the session token the
/// service handed out at the last login where it sends one, otherwise the password (the user id for a quick login).
/// </summary>
public class ModLogin : ClientModule
{
    public const string AccountKey = "Account", PasswordKey = "Password", LoginUidKey = "SDKLoginUid";

    /// <summary>First and longest wait before the host is asked to log in again after it answered none.</summary>
    public const float ThirdLoginFirstDelay = 1f, ThirdLoginMaxDelay = 30f;

    private Action? onNext;
    private bool isLogout;
    private string userID = "";
    private float _thirdLoginDelay;
    private bool _eventRegistered;

    /// <summary>The display name the host's login returned.</summary>
    public string NickName { get; private set; } = "";

    /// <summary>The current login follows a logout or a failed server login.</summary>
    public bool IsLogout => isLogout;

    /// <summary>The logged-in user id; the device id until a login sets one.</summary>
    public string UserID
    {
        get
        {
            if (string.IsNullOrEmpty(userID)) userID = Client.Native.GetDeviceID();
            return userID;
        }
    }

    /// <summary>The account of the last successful login, in the encrypted store.</summary>
    public string Account
    {
        get => PlayerPrefsAES.GetString(AccountKey, "");
        set
        {
            PlayerPrefsAES.SetString(AccountKey, value ?? "");
            Prefs.Save();
        }
    }

    /// <summary>The session token of the last successful login, in the encrypted store.</summary>
    public string Password
    {
        get => PlayerPrefsAES.GetString(PasswordKey, "");
        set
        {
            PlayerPrefsAES.SetString(PasswordKey, value ?? "");
            Prefs.Save();
        }
    }

    /// <summary>Seconds the road waits before asking the host again; grows with each empty answer.</summary>
    public float ThirdLoginDelay => _thirdLoginDelay;

    public void Init()
    {
        if (_eventRegistered) return;
        Client.Native.RegisterEvent("User.Logout", OnHostLogout);
        _eventRegistered = true;
    }

    protected override void OnDestroy()
    {
        if (_eventRegistered && Client.Ins is not null) Client.Native.RemoveEvent("User.Logout", OnHostLogout);
        _eventRegistered = false;
    }

    private void OnHostLogout(JObject? _) => DoLogout();

    public void Login(bool isLogout, Action? onNext)
    {
        ServiceScreens.Current.ShowLoading();
        this.onNext = onNext;
        this.isLogout = isLogout;
        var config = Client.Config;
        if (config.SingleMode) DoLogin(Client.Native.GetDeviceID());
        else if (config.SupportLogin) ThirdLogin();
        else if (string.IsNullOrEmpty(Account) || string.IsNullOrEmpty(Password) || isLogout) ServiceScreens.Current.ShowLogin();
        else TryLogin(Account, Password, false);
    }

    public void DoLogin(string uid)
    {
        userID = uid;
        Prefs.SetString(LoginUidKey, uid);
        Prefs.Save();
        if (onNext is { } next)
        {
            next();
            return;
        }
        if (Client.Config.SingleMode) Client.Network.DoEnterGame();
        else Client.Network.DoLoginServer();
    }

    public void ThirdLogin()
    {
        Client.Native.Login(null, answer =>
        {
            if (answer is null)
            {
                // The host gave nothing (its login was cancelled or failed): ask again, a little later each time.
                _thirdLoginDelay = _thirdLoginDelay <= 0 ? ThirdLoginFirstDelay : Math.Min(_thirdLoginDelay * 2, ThirdLoginMaxDelay);
                this.DelayInvoke(ThirdLogin, _thirdLoginDelay);
                return;
            }
            _thirdLoginDelay = 0;
            var openId = answer["openid"].OptString("") ?? "";
            if (openId.Length == 0) openId = answer["token"].OptString("") ?? "";
            NickName = answer["name"].OptString("") ?? "";
            TryThirdLogin(openId, answer["ticket"].OptString("") ?? "");
        });
    }

    /// <summary>The host's login: its open id with the ticket the host signed for it, which the service checks.</summary>
    public void TryThirdLogin(string openID, string ticket = "")
    {
        Send("ThirdLogin", "ThirdLogin", new JArray { Client.Config.ChannelID.ToString(CultureInfo.InvariantCulture), openID, ticket ?? "" }, reply =>
        {
            if (reply is { } ok)
            {
                Toast("GAMECLIENT_MODLOGIN_INITLOGIN");
                DoLogin(ok.uid);
                return;
            }
            Login(false, null);
            Toast("GAMECLIENT_MODLOGIN_TRYTHIRDLOGIN");
        });
    }

    /// <summary>
    /// Account login; <paramref name="password"/> is what the player typed or the stored session token. On success
    /// the account and the service's new token are stored.
    /// </summary>
    public void TryLogin(string account, string password, bool isShow)
    {
        Send("Login", "Login", new JArray { account, password }, reply =>
        {
            if (reply is { } ok)
            {
                Toast("GAMECLIENT_MODLOGIN_INITLOGIN");
                Store(account, ok.token, password);
                DoLogin(ok.uid);
                return;
            }
            if (!isShow) ServiceScreens.Current.ShowLogin();
            Toast("GAMECLIENT_MODLOGIN_INITLOGIN_1");
        });
    }

    public void TryRegister(string account, string password)
    {
        Send("Register", "Register", new JArray { account, password }, reply =>
        {
            if (reply is { } ok)
            {
                Toast("GAMECLIENT_MODLOGIN_TRYREGISTER");
                Store(account, ok.token, password);
                DoLogin(ok.uid);
                return;
            }
            Toast("GAMECLIENT_MODLOGIN_TRYREGISTER_1");
        });
    }

    /// <summary>A new account made by the service; its user id becomes the stored account.</summary>
    public void QuickLogin()
    {
        Send("Login", "QuickLogin", new JArray(), reply =>
        {
            if (reply is { } ok)
            {
                Toast("GAMECLIENT_MODLOGIN_INITLOGIN");
                Store(ok.uid, ok.token, ok.uid);
                DoLogin(ok.uid);
                return;
            }
            Toast("GAMECLIENT_MODLOGIN_INITLOGIN_1");
        });
    }

    // A service that sends no token gets the login's own secret back next time, so the next start still logs in.
    private static void Store(string account, string token, string withoutToken)
    {
        // Both keys, then one durable save.
        PlayerPrefsAES.SetString(AccountKey, account ?? "");
        PlayerPrefsAES.SetString(PasswordKey, token.Length > 0 ? token : withoutToken ?? "");
        Prefs.Save();
    }

    public void Logout()
    {
        if (Client.Config.SupportLogout) Client.Native.Logout();
        else DoLogout();
    }

    public void DoLogout()
    {
        EndWebSession();
        Client.EventMgr.SendEvent(EventEnum.System_Logout);
        Later(() =>
        {
            ResetGame();
            Login(true, null);
        });
    }

    /// <summary>
    /// The service ends the session of this login ("Login" "Logout", leaving with the next frame's pack, before the
    /// reset); the stored token goes with it, so the account is asked for again.
    /// </summary>
    private void EndWebSession()
    {
        if (Client.Config.SingleMode || WebManager.Ins.SessionToken.Length == 0) return;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Login",
            A = "Logout",
            P = new JArray(),
            Callback = item => Client.Log("<color=yellow>[Logout]</color>" + item.Success + " " + item.ResultType + " content:" + item.content),
        });
        Password = "";
    }

    /// <summary>Starts the road again without logging out, so the stored account logs in by itself (a language change).</summary>
    public void Restart() => Later(() =>
    {
        ResetGame();
        Login(false, null);
    });

    // The UI goes away with the reset; a button of it may be the caller, so the reset waits for the next frame.
    private void Later(Action action) => this.DelayInvoke(action, 0f);

    // Through the empty scene, with the client's records and the whole UI made anew.
    private static void ResetGame()
    {
        var scenes = GameEngine.Require().Scenes;
        if (!Scenes.CanLoad(DataDef.Empty_Scene)) scenes.Register(DataDef.Empty_Scene, _ => { });
        ServiceScreens.Current.LoadEmptyScene(DataDef.Empty_Scene);
        Client.Ins!.Reset();
        ServiceScreens.Current.RebuildUi();
    }

    public void Feedback()
    {
        if (Client.Config.SupportFeedback && !string.IsNullOrEmpty(Client.Config.FeedbackURL)) Client.Native.OpenNativeView(Client.Config.FeedbackURL);
    }

    /// <summary>
    /// Sends one action of module "Login"; the handler gets the user id and token, or null for any failure (no
    /// connection, time-out, failure code, empty user id).
    /// </summary>
    private void Send(string tag, string action, JArray parameters, Action<(string uid, string token)?> onDone)
    {
        ServiceScreens.Current.ShowWaiting();
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Login",
            A = action,
            P = parameters,
            Callback = item =>
            {
                ServiceScreens.Current.HideWaiting();
                Client.Log("<color=yellow>[" + tag + "]</color>" + item.Success + " " + item.ResultType + " content:" + Redacted(item.content));
                onDone(Read(item));
            },
        });
    }

    /// <summary>The user id and token of a successful reply: kind Success, code 0 and a user id.</summary>
    internal static (string uid, string token)? Read(WebItem item)
    {
        if (!item.Success || item.ResultType != WebResultType.Success) return null;
        var reply = JObject.OptParse(item.content);
        if (reply["code"].OptInt(-1) != 0) return null;
        var uid = reply["result"].OptString("") ?? "";
        if (uid.Length == 0) return null;
        return (uid, reply["token"].OptString("") ?? "");
    }

    /// <summary>The reply text with its session token masked, for the log.</summary>
    internal static string Redacted(string content)
    {
        var reply = JObject.OptParse(content);
        if (!reply["token"].IsValid) return content;
        reply["token"] = "***";
        return reply.ToString();
    }

    private static void Toast(string key) => ServiceScreens.Current.Tip(LocalizedUtil.ToLocalized(key));
}
