using Engine;
using GameClient;
using GameUI;
using WPlugin.Localization;

namespace Galleries;

/// <summary>
/// The account and settings screens over the menu scene, saved as pictures one after another in one run
/// (--scene AccountBoardsGallery [FOLDER]): the user agreement, the login board, the nickname dialog, the phone QR
/// code, then the settings board in English, Simplified Chinese, Traditional Chinese and French, as
/// account-NAME.png in FOLDER (the working folder by default); the game quits after the last one.
/// </summary>
public sealed class AccountBoardsGallery : IGalleryScene
{
    public string Name => "AccountBoardsGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var director = GalleryScenes.MenuDirector<AccountBoardsDirector>();
        director.Folder = engine.Options.Extra.FirstOrDefault() ?? ".";
    }
}

/// <summary>Runs the steps in order: each opens a screen once the menu is up, waits for its motion to settle and saves the frame.</summary>
public sealed class AccountBoardsDirector : Component
{
    public string Folder = ".";
    [NotCloned] private int _step = -1;
    [NotCloned] private float _wait;
    [NotCloned] private List<(string? shot, Action open)>? _steps;

    private const float Settle = 0.8f;

    private static List<(string? shot, Action open)> Steps()
    {
        var menu = CommonScreens.Menu;
        var steps = new List<(string? shot, Action open)>
        {
            ("agreement", () =>
            {
                UserAgreementDialog.Show(null);
                if (UserAgreementDialog.Ins is { toggle: { } t }) t.IsOn = true;
            }),
            ("login", () =>
            {
                menu.Back(false);
                LoginBoard.isReadUserAgreement = true;
                LoginBoard.Show();
                LoginBoard.Ins?.loginPage?.Fill("rider2027", "secret-password");
            }),
            ("nickname", () =>
            {
                menu.Back(false);
                Client.User.UserInfo.Setting.Nickname = "Road Runner";
                ChangeNickNameDialog.Show();
            }),
            ("phone", () =>
            {
                menu.Back(false);
                InvitePhoneDialog.Show();
                // No web service in this run: a sample token stands in for the service's.
                menu.TopGroup?.Find<InvitePhoneDialog>()?.ShowLink(InvitePhoneDialog.LinkFor(Client.Config.PhoneURL, "4f9c2e7a1b3d5f60"));
            }),
            ("settings-" + LanguageEnum.en_US, () =>
            {
                menu.Back(false);
                UserInfoBoard.Show();
            }),
        };
        foreach (var language in new[] { LanguageEnum.zh_CN, LanguageEnum.zh_TW, LanguageEnum.fr_FR })
        {
            // The menu starts again in the language; its settings board opens once it is back.
            steps.Add((null, () => BtnLanguage.SwitchTo(language)));
            steps.Add(("settings-" + language, () => UserInfoBoard.Show()));
        }
        steps.Add((null, App.Quit));
        return steps;
    }

    [NotCloned] private bool _menuAwaited = true, _captured;

    protected override void Update()
    {
        // At the start and after a language switch the menu must be up again first.
        if (_menuAwaited)
        {
            if (!Client.IsInited || !MainBoard.IsShow) return;
            _menuAwaited = false;
        }
        _steps ??= Steps();
        _wait += GameTime.UnscaledDeltaTime;
        if (_wait < Settle) return;
        _wait = 0;
        if (_step >= 0 && _steps[_step].shot is { } shot && !_captured)
        {
            // This frame is saved; the next screen opens on a later one.
            GameEngine.Require().CaptureNextFrame(Path.GetFullPath(Path.Combine(Folder, "account-" + shot + ".png")));
            _captured = true;
            _wait = Settle;
            return;
        }
        _captured = false;
        if (++_step >= _steps.Count) return;
        _steps[_step].open();
        _menuAwaited = _steps[_step].shot is null;
    }
}
