/*
 * Runs the account step of the login: Show asks for the user agreement unless its acceptance is
 * stored, then opens the board on its login tab. The two pages share one panel, and ShowLogin and
 * ShowRegister switch between them by swapping tab sprites and active states. A page's button
 * reads its fields, passes them through LoginBoard.Passes, which shows the first failure as a tip,
 * and calls Client.Login only when nothing failed. The template must wire up the page and image
 * fields beforehand; a missing one is skipped.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WPlugin.Security;
using WUI;

namespace GameUI;

/// <summary>
/// The account screen of the login road: a login tab (account, password, quick login) and a register tab
/// (account, password and its repetition). The user agreement is accepted once per installation first.
/// </summary>
public class LoginBoard : SingleUIStackBehaviour<LoginBoard>
{
    public const string PrefabName = "UI/Board/LoginBoard/LoginBoard";
    public const string AgreementKey = "isReadUserAgreement";

    public LoginPage? loginPage;
    public RegisterPage? registerPage;
    public Image? imgTabLogin;
    public Image? imgTabRegister;
    public RawImage? rawLogo;

    public static bool isReadUserAgreement
    {
        get => PlayerPrefsAES.GetBool(AgreementKey, false);
        // Saves straight after the change, so the acceptance does not wait for some later save of
        // the preferences.
        set
        {
            PlayerPrefsAES.SetBool(AgreementKey, value);
            Prefs.Save();
        }
    }

    /// <summary>
    /// Does nothing while a live board exists, so repeated calls do not stack a second one. Without
    /// a stored acceptance, Open is handed to the dialog and runs only after the player enters.
    /// </summary>
    public static void Show()
    {
        if (Ins is not null && !Ins.IsDestroyed) return;
        MenuScreens.Ensure();
        if (isReadUserAgreement) Open();
        else UserAgreementDialog.Show(Open);
    }

    private static void Open()
    {
        CommonScreens.Menu.Cover([PrefabName], "", false);
        Ins?.ShowLogin();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (rawLogo is not null) rawLogo.Texture = LResources.Load<Texture2D>("Logo");
    }

    /// <summary>
    /// Refills both fields from the stored login each time, so text typed before a change of tab is
    /// replaced.
    /// </summary>
    public void ShowLogin()
    {
        if (imgTabLogin is not null) imgTabLogin.Sprite = UIStyle.UISprite("Button_Task_Tag_Select");
        if (imgTabRegister is not null) imgTabRegister.Sprite = UIStyle.UISprite("Button_Task_Tag_Normal");
        loginPage?.SceneObject.SetActive(true);
        registerPage?.SceneObject.SetActive(false);
        loginPage?.Fill(Client.Login.Account, Client.Login.Password);
    }

    public void ShowRegister()
    {
        if (imgTabLogin is not null) imgTabLogin.Sprite = UIStyle.UISprite("Button_Task_Tag_Normal");
        if (imgTabRegister is not null) imgTabRegister.Sprite = UIStyle.UISprite("Button_Task_Tag_Select");
        registerPage?.SceneObject.SetActive(true);
        loginPage?.SceneObject.SetActive(false);
        registerPage?.Clear();
    }

    /// <summary>The first failed check of an account form as its toast key, or null when the form may be sent.</summary>
    public static string? CheckForm(string account, string password, string? repeat)
    {
        // The order decides which message appears: "rider7" with "12345" passes both account
        // checks and fails on length, as five characters are too few and six are enough.
        if (string.IsNullOrEmpty(account)) return "GAMEUI_LOGINPAGE_LOGIN";
        if (!AccountRule.IsMatch(account)) return "GAMEUI_LOGINPAGE_LOGIN_1";
        if (string.IsNullOrEmpty(password)) return "GAMEUI_LOGINPAGE_LOGIN_2";
        if (password.Length <= 5) return "GAMEUI_LOGINPAGE_LOGIN_3";
        // A null repeat means a form without repetition and skips this check.
        if (repeat is not null && repeat != password) return "GAMEUI_REGISTERPAGE_REGISTER";
        return null;
    }

    /// <summary>An account is 6 to 12 ASCII letters and digits, the whole text.</summary>
    public static readonly System.Text.RegularExpressions.Regex AccountRule = new("^[A-Za-z0-9]{6,12}$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    internal static bool Passes(string account, string password, string? repeat)
    {
        var failed = CheckForm(account, password, repeat);
        if (failed is null) return true;
        CommonTip.Show(LocalizedUtil.ToLocalized(failed));
        return false;
    }
}

/// <summary>The login tab.</summary>
public class LoginPage : Component
{
    public InputField? inpAccount;
    public InputField? inpPassword;

    public void Fill(string account, string password)
    {
        inpAccount?.SetTextWithoutNotify(account);
        inpPassword?.SetTextWithoutNotify(password);
    }

    public void Login()
    {
        var account = inpAccount?.Value ?? "";
        var password = inpPassword?.Value ?? "";
        if (LoginBoard.Passes(account, password, null)) Client.Login.TryLogin(account, password, true);
    }

    public void QuickLogin() => Client.Login.QuickLogin();
}

/// <summary>The register tab.</summary>
public class RegisterPage : Component
{
    public InputField? inpAccount;
    public InputField? inpPassword;
    public InputField? inpPasswordAgain;

    public void Clear()
    {
        inpAccount?.SetTextWithoutNotify("");
        inpPassword?.SetTextWithoutNotify("");
        inpPasswordAgain?.SetTextWithoutNotify("");
    }

    public void Register()
    {
        var account = inpAccount?.Value ?? "";
        var password = inpPassword?.Value ?? "";
        // A missing repetition field counts as empty text, not null, so the comparison still runs
        // and fails.
        if (LoginBoard.Passes(account, password, inpPasswordAgain?.Value ?? "")) Client.Login.TryRegister(account, password);
    }
}
