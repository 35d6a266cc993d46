/*
 * Follows the ways a player gets into the game: as the device in single mode, through the host's
 * login, with a stored account, or not at all after leaving the agreement. Each test starts a
 * whole game through AccountGame with a new profile and steps it until a state is reached, such as
 * the main board or the login board. The test framework builds a new instance of the class per
 * test, so each has its own game, which Dispose ends. Host replies and settings that start-up
 * reads have to be set in the callback that runs before boot.
 */
using System.Text.Json.Nodes;
using GameClient;
using GameUI;
using Host;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

/// <summary>The choices of the login road and the login board's checks.</summary>
public sealed class LoginRoadTests : IDisposable
{
    private readonly AccountGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// CheckForm returns the text key of the first failed check, or null when all pass. The order
    /// is account missing, account malformed, password missing, password too short, repeat
    /// different; so "12345" with "54321" reports the length and not the mismatch. Full-width
    /// letters are refused although Unicode counts them as letters. A null repeat means there is no
    /// second field to compare.
    /// </summary>
    [Theory]
    [InlineData("", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN")]
    [InlineData("abc12", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1")]
    [InlineData("ab-cdef12", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1")]
    [InlineData("abcdef-", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1")]
    [InlineData("abcdefghijklm", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1")]
    [InlineData("ａｂｃ１２３", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1")]
    [InlineData("abc123", "", null, "GAMEUI_LOGINPAGE_LOGIN_2")]
    [InlineData("abc123", "12345", null, "GAMEUI_LOGINPAGE_LOGIN_3")]
    [InlineData("abc123", "12345", "54321", "GAMEUI_LOGINPAGE_LOGIN_3")]
    [InlineData("abc123", "123456", "654321", "GAMEUI_REGISTERPAGE_REGISTER")]
    [InlineData("abc123", "123456", null, null)]
    [InlineData("ABCdef123456", "123456", "123456", null)]
    public void The_account_is_six_to_twelve_letters_or_digits_and_the_checks_stop_at_the_first_failure(string account, string password, string? repeat, string? toast) =>
        Assert.Equal(toast, LoginBoard.CheckForm(account, password, repeat));

    [Fact]
    public void Single_mode_logs_in_as_the_device_without_any_web_call()
    {
        var g = _game;
        // The settings are replaced before boot by the ones loaded from the StreamingAssets
        // folder, and with these the client comes up in single mode. No service is started for
        // this test.
        g.Start(g.NewProfile(), "http://127.0.0.1:9", () => GameClient.Settings.GameSettings.Use(GameClient.Settings.GameSettings.Load(
            Path.Combine(g.H.Engine.Paths.ContentRoot, "StreamingAssets", GameClient.Settings.GameSettings.FileName), null, new System.Collections.Hashtable())));
        g.UntilMainBoard();
        Assert.True(Client.Config.SingleMode);
        Assert.Equal(Client.Native.GetDeviceID(), Client.Login.UserID);
        // The id is also stored under the login key, just as after a login through the service.
        Assert.Equal(Client.Login.UserID, Engine.Prefs.GetString(ModLogin.LoginUidKey));
        Assert.Null(UserAgreementDialog.Ins);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void The_host_login_is_asked_again_later_each_time_it_answers_none_then_its_open_id_logs_in()
    {
        var g = _game;
        g.StartService();
        g.Start(g.NewProfile(), beforeBoot: () =>
        {
            var host = DesktopHost.Current;
            // SupportLogin makes the client ask the host for a login, and the null reply plays a
            // host that has none to give.
            host.Configuration = new JsonObject { ["SupportLogin"] = true };
            host.Replies["login"] = null;
        });
        int Asked() => DesktopHost.Current.Calls.Count(c => c.function == "login");
        // The delay becomes positive only once the empty answer has arrived, so waiting for it
        // also proves that the host was asked.
        Assert.True(g.Until(() => Client.Login.ThirdLoginDelay > 0), "the host never answered");
        Assert.Equal(1, Asked());
        Assert.Equal(ModLogin.ThirdLoginFirstDelay, Client.Login.ThirdLoginDelay);
        // Ten frames are shorter than the first delay, so the client must not have asked again
        // yet.
        g.H.Step(10);
        Assert.Equal(1, Asked());
        Assert.True(g.Until(() => Client.Login.ThirdLoginDelay > ModLogin.ThirdLoginFirstDelay), "the host was not asked again");
        Assert.Equal(2, Asked());
        // A second empty answer doubles the wait, and the player sees no toast about it.
        Assert.Equal(2 * ModLogin.ThirdLoginFirstDelay, Client.Login.ThirdLoginDelay);
        Assert.Empty(g.Toasts);

        var host = DesktopHost.Current;
        // With the scripted reply gone, the host answers with the id and name set below, and the
        // next retry picks them up without a restart.
        host.Replies.Remove("login");
        host.LoginId = "open-77";
        host.LoginName = "Host Rider";
        g.UntilMainBoard();
        Assert.Null(UserAgreementDialog.Ins);
        Assert.Equal("Host Rider", Client.Login.NickName);
        Assert.Equal("Host Rider", Client.User.UserInfo.Setting.Nickname);
        // A successful login sets the delay back to zero. The user id then differs from the device
        // id, unlike in single mode.
        Assert.Equal(0, Client.Login.ThirdLoginDelay);
        Assert.NotEqual(Client.Native.GetDeviceID(), Client.Login.UserID);
        Assert.Equal(Client.Login.UserID, Engine.Prefs.GetString(ModLogin.LoginUidKey));
    }

    [Fact]
    public void A_stored_account_that_no_longer_logs_in_opens_the_board_with_the_toast()
    {
        var g = _game;
        g.StartService();
        var profile = g.NewProfile();
        g.Start(profile);
        g.AcceptAgreement();
        // The quick login creates a guest whose account name equals the user id, with a password
        // of its own.
        LoginBoard.Ins!.loginPage!.QuickLogin();
        g.UntilMainBoard();
        var guest = Client.Login.UserID;
        Assert.Equal(guest, Client.Login.Account);
        Assert.NotEqual(guest, Client.Login.Password);
        // The guest account passes the board's own check, so it can be typed in again after a logout.
        Assert.Null(LoginBoard.CheckForm(guest, Client.Login.Password, null));
        // The first game has to end before a second one starts on the same profile, which still
        // holds the stored login.
        g.Close();

        // The service lost its sessions: the stored token no longer logs in.
        g.StopService();
        // The database is deleted only while the service is stopped; the restarted service then
        // knows none of the earlier accounts.
        File.Delete(Path.Combine(g.ServerData, "web-service.db"));
        g.StartService();
        g.Start(profile);
        Assert.True(g.Until(() => LoginBoard.Ins is not null), "no login board");
        Assert.True(g.Until(() => g.Toasts.Contains(LocalizedUtil.ToLocalized("GAMECLIENT_MODLOGIN_INITLOGIN_1"))), "no toast");
        Assert.False(Client.IsInited);
        // Showing it again changes nothing.
        var board = LoginBoard.Ins;
        LoginBoard.Show();
        Assert.Same(board, LoginBoard.Ins);
        Assert.Single(Engine.SceneObject.Find("UI/Modules/Menu")!.GetComponentsInChildren<LoginBoard>());
    }

    [Fact]
    public void Leaving_the_user_agreement_quits_the_game()
    {
        var g = _game;
        g.Start(g.NewProfile(), "http://127.0.0.1:9");
        Assert.True(g.Until(() => UserAgreementDialog.Ins is not null), "no agreement");
        UserAgreementDialog.Ins!.OnExitBtnClick();
        Assert.True(g.H.Engine.QuitRequested);
        Assert.Null(LoginBoard.Ins);
    }
}
