/*
 * Builds the login board and the agreement dialog as trees of UI nodes. Register ties each builder
 * to the prefab name that the Show methods later pass to the menu, so it has to run before either
 * is opened. The builders also do the wiring: they store pages, fields, tabs and buttons in the
 * components' public fields and bind clicks by method name through nameof. A part left unwired
 * here stays null, and the components silently skip it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layouts "UI/Board/LoginBoard/LoginBoard" (logo, two tabs and the login and register forms on one panel) and
/// "UI/Dialog/UserAgreementDialog/UserAgreementDialog" (the agreement text, its check box, exit and enter).
/// </summary>
public static class LoginTemplate
{
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(LoginBoard.PrefabName, Build);
        resources.RegisterTemplate(UserAgreementDialog.PrefabName, BuildAgreement);
    }

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("LoginBoard").Image(FormTemplates.Navy);
        var board = root.Get<LoginBoard>();
        root.Child("Stripe", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 6).Image(UIStyle.UISprite("Bar_Fill")));
        board.rawLogo = root.AddChild("Logo").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -36).Size(360, 120).Get<RawImage>();

        var panel = root.AddChild("BG").At(0.5f, 0.5f).Pos(0, -60).Size(640, 410).Image(UIStyle.UISprite("Frame_Dialog"));
        panel.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        // Tabs are 270 wide and centred at -150 and 150, so they cover -285 to -15 and 15 to 285,
        // with 30 between them.
        board.imgTabLogin = Tab(panel, "TabLogin", "LoginBoard_Tab_Login_Text", -150, board, nameof(LoginBoard.ShowLogin));
        board.imgTabRegister = Tab(panel, "TabRegister", "LoginBoard_Tab_Register_Text", 150, board, nameof(LoginBoard.ShowRegister));

        // The page is inset 96 from the top to clear the tabs, which end 22 + 58 = 80 below the
        // panel's edge.
        var login = panel.AddChild("LoginPage").Stretch(40, 30, 40, 96);
        var lp = login.Get<LoginPage>();
        board.loginPage = lp;
        lp.inpAccount = Field(login, "InpAccount", "LoginBoard_Account_Text", 0, ContentType.Alphanumeric);
        lp.inpPassword = Field(login, "InpPassword", "LoginBoard_Password_Text", -84, ContentType.Password);
        FormTemplates.Button(login, "BtnQuickLogin", "Button_BG_Common_Blue_45", 250, 68, "LoginBoard_QuickLogin_Text", lp, nameof(LoginPage.QuickLogin))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(-135, 0);
        FormTemplates.Button(login, "BtnLogin", "Button_BG_Common_Normal", 250, 68, "LoginBoard_Login_Text", lp, nameof(LoginPage.Login))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(135, 0);

        // Starts inactive, matching the login tab that LoginBoard.Open shows first.
        var register = panel.AddChild("RegisterPage").Stretch(40, 30, 40, 96).Active(false);
        var rp = register.Get<RegisterPage>();
        board.registerPage = rp;
        // Three fields need a tighter step than the login page's 84. The page is 410 - 30 - 96 =
        // 284 high and the button takes the lowest 68, leaving 216; the last field ends at 144 +
        // 60 = 204.
        rp.inpAccount = Field(register, "InpAccount", "LoginBoard_Account_Text", 0, ContentType.Alphanumeric);
        rp.inpPassword = Field(register, "InpPassword", "LoginBoard_Password_Text", -72, ContentType.Password);
        rp.inpPasswordAgain = Field(register, "InpPasswordAgain", "LoginBoard_PasswordAgain_Text", -144, ContentType.Password);
        FormTemplates.Button(register, "BtnRegister", "Button_BG_Common_Normal", 300, 68, "LoginBoard_Register_Text", rp, nameof(RegisterPage.Register))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 0);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(panel, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Both tabs start with the normal sprite; the returned image is the one whose sprite ShowLogin
    /// and ShowRegister swap.
    /// </summary>
    private static Image Tab(UINode panel, string name, string key, float x, Component target, string method)
    {
        var tab = panel.AddChild(name).At(0.5f, 1).Pivot(0.5f, 1).Pos(x, -22).Size(270, 58).Image(UIStyle.UISprite("Button_Task_Tag_Normal")).Button(target, method);
        tab.Add<BtnAudio>();
        FormTemplates.Caption(tab, "Text", key, UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
        return tab.Get<Image>();
    }

    private static InputField Field(UINode page, string name, string placeholderKey, float y, ContentType type)
    {
        // The password field also holds the stored session token, which is longer than any typed password.
        var field = FormTemplates.Input(page, name, placeholderKey, type, type == ContentType.Password ? 128 : 20);
        // Wraps the finished input's own object in a node to lay it out: full page width, 60 high,
        // with a negative y moving it down from the top.
        var n = new UINode(field.SceneObject);
        n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(0, 60);
        return field;
    }

    private static SceneObject BuildAgreement()
    {
        var root = FormTemplates.Dialog("UserAgreementDialog", 860, 560, "UserAgreementDialog_Title_Text", out var frame);
        var dialog = root.Get<UserAgreementDialog>();
        // The bottom inset of 170 leaves room for the check box at 110 and the buttons, which
        // reach from 28 to 96.
        var inner = frame.AddChild("Inner").Stretch(32, 170, 32, 84).Image(UIStyle.UISprite("Frame_Inner"));
        FormTemplates.Caption(inner, "Content", "UserAgreementDialog_Content_Text", UIStyle.CaptionSize, TextAnchor.UpperLeft, UIStyle.TextSecondary)
            .Stretch(22, 14, 22, 14);
        var toggle = FormTemplates.Check(frame, "Toggle", "UserAgreementDialog_Toggle_Text", 600);
        new UINode(toggle.SceneObject).At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 110);
        // Set before the listener is added, so this assignment cannot call the dialog while it is
        // still being built. Show later calls the handler itself to bring the enter button into
        // line.
        toggle.IsOn = false;
        toggle.OnValueChanged.AddPersistentListener(dialog, nameof(UserAgreementDialog.OnToggleValueChange));
        dialog.toggle = toggle;
        var exit = FormTemplates.Button(frame, "ExitBtn", "Button_BG_Common_Disable", 230, 68, "UserAgreementDialog_Exit_Text", dialog, nameof(UserAgreementDialog.OnExitBtnClick))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(-150, 28);
        var enter = FormTemplates.Button(frame, "EnterBtn", "Button_BG_Common_Normal", 230, 68, "UserAgreementDialog_Enter_Text", dialog, nameof(UserAgreementDialog.OnEnterBtnClick))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(150, 28);
        dialog.ExitBtn = exit.Get<Button>();
        dialog.EnterBtn = enter.Get<Button>();
        return root.Object;
    }
}
