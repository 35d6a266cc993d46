/*
 * Plays the online game against a web service in the same process: registration, login and logout,
 * naming, codes and a purchase. The online tests share one order of calls on AccountGame: start
 * the service, start the game on a profile, accept the agreement, register or log in, and only
 * then use the client's modules and dialogs. Answers arrive over later frames, so the tests step
 * the game through Until before they look at results. Outcomes are read from the client's state,
 * toasts and dialogs, and in places from the service's own store.
 */
using Engine;
using GameClient;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

/// <summary>The login road of the online game against the stand-in web service on loopback, end to end.</summary>
public sealed class AccountRoadTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, as xUnit builds a new instance; errors and toasts therefore do
    /// not carry over between tests.
    /// </summary>
    private readonly AccountGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Toasts are compared through their keys, so the checks follow the language in use and not a
    /// fixed wording.
    /// </summary>
    private static string L(string key) => LocalizedUtil.ToLocalized(key);

    [Fact]
    public void Register_race_save_log_out_and_log_in_elsewhere_finds_the_progress_and_a_wrong_password_changes_nothing()
    {
        var g = _game;
        g.StartService();
        // Kept in a variable because the second start uses the same folder, where the stored login
        // is found.
        var home = g.NewProfile();

        // A new installation: the agreement, then the login board; register there.
        g.Start(home);
        g.AcceptAgreement();
        LoginBoard.Ins!.ShowRegister();
        var register = LoginBoard.Ins.registerPage!;
        AccountGame.Type(register.inpAccount, "rider2027");
        AccountGame.Type(register.inpPassword, "hunter22");
        AccountGame.Type(register.inpPasswordAgain, "hunter22");
        register.Register();
        g.UntilMainBoard();
        // Until collects toasts at every frame, so one that has already left the screen is still
        // in the list.
        Assert.Contains(L("GAMECLIENT_MODLOGIN_TRYREGISTER"), g.Toasts);
        var uid = Client.Login.UserID;
        Assert.StartsWith("u", uid);
        // The id in the preferences has to match the one held in memory.
        Assert.Equal(uid, Engine.Prefs.GetString(ModLogin.LoginUidKey));
        Assert.Equal("rider2027", Client.Login.Account);
        // What is kept is the service's session token, never the password.
        Assert.NotEqual("hunter22", Client.Login.Password);
        Assert.Equal(64, Client.Login.Password.Length);

        // A race of level 1-1, ridden by the AI driver; its result is saved to the service.
        var level = Client.Match.GetMatchInfo(1, 0)!;
        Client.Game.StartGame(level, null);
        Assert.True(g.Until(() => Game.RaceManager.Ins is { GamePhase: Game.GamePhase.Gaming }, 60), "the race never reached GO: " + string.Join(" | ", g.Errors));
        var bikes = Game.BikeManager.Ins!;
        // The bike goes to the AI only once the race is running, so that it can finish without any
        // input.
        bikes.SetBikeAsAi(bikes.CurrentBike, Game.BikeManager.DefaultAiLevel);
        Assert.True(g.Until(() => Game.RaceManager.Ins is { GamePhase: Game.GamePhase.Over }, 120), "the race never finished");
        // The end of the race is not enough: the stars are entered separately, so they get a wait
        // of their own.
        Assert.True(g.Until(() => level.GetStarCount() > 0, 30), "the race won no star");
        // Adds to what the race paid, so the total compared later differs from the balance before
        // it.
        Client.Item.Coin.ChangeAmount(4321);
        int coins = Client.Item.Coin.Amount, stars = level.GetStarCount();
        // Has to finish before Close, since progress not yet sent would be missing at the next
        // login.
        g.SaveAll();
        g.Close();
        // Searches the raw file, so neither the password nor the account name may appear in it as
        // plain text.
        var prefs = File.ReadAllText(Path.Combine(home, "prefs.json"));
        Assert.DoesNotContain("hunter22", prefs);
        Assert.DoesNotContain("rider2027", prefs);

        // The next start logs in by itself with the stored token.
        g.Start(home);
        g.UntilMainBoard();
        Assert.Null(LoginBoard.Ins);
        Assert.Equal(uid, Client.Login.UserID);
        Assert.Equal(coins, Client.Item.Coin.Amount);

        // Logout ends on the login board and ends the session on the service; the stored account is not used by itself.
        var session = WebManager.Ins.SessionToken;
        // Shows that the service knows this token before the logout, which gives the null found
        // later its meaning.
        Assert.Equal(uid, ServerApp_Store(g).SessionUser(session));
        Client.Login.Logout();
        Assert.True(g.Until(() => LoginBoard.Ins is not null && LoginBoard.Ins.loginPage!.SceneObject.ActiveInHierarchy), "no login board after logout");
        Assert.False(Client.IsInited);
        // The name is offered again for the next login, while the password is cleared.
        Assert.Equal("rider2027", LoginBoard.Ins!.loginPage!.inpAccount!.Value);
        // The logout reaches the service while frames go by, so the end of the session is awaited
        // in its store.
        Assert.True(g.Until(() => ServerApp_Store(g).SessionUser(session) is null), "the session outlived the logout");
        Assert.Equal("", Client.Login.Password);
        g.Close();

        // Another device: a wrong password gets the board's toast and changes nothing; the right one finds the progress.
        var other = g.NewProfile();
        // A new folder holds no local data, so the progress found below can come only from the
        // service.
        g.Start(other);
        g.AcceptAgreement();
        var login = LoginBoard.Ins!.loginPage!;
        AccountGame.Type(login.inpAccount, "rider2027");
        AccountGame.Type(login.inpPassword, "wrong-pass");
        login.Login();
        Assert.True(g.Until(() => g.Toasts.Contains(L("GAMECLIENT_MODLOGIN_INITLOGIN_1"))), "no wrong-password toast");
        Assert.NotNull(LoginBoard.Ins);
        Assert.False(Client.IsInited);
        // The failed login must not keep the name that was typed.
        Assert.Equal("", Client.Login.Account);
        // The account field still holds the name, so only the password is typed again.
        AccountGame.Type(login.inpPassword, "hunter22");
        login.Login();
        g.UntilMainBoard();
        Assert.Equal(uid, Client.Login.UserID);
        Assert.Equal(coins, Client.Item.Coin.Amount);
        // Looked up anew, because the earlier level object belongs to a run that has been closed.
        Assert.Equal(stars, Client.Match.GetMatchInfo(1, 0)!.GetStarCount());
        // The error list is not cleared by a new start, so this covers all three runs of the test.
        Assert.DoesNotContain(g.Errors, e => e.Contains("hunter22", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_service_down_a_login_gets_its_toast_and_the_board_stays_for_another_try()
    {
        var g = _game;
        g.StartService();
        // The address comes from a service that really listened and is then stopped, so the game
        // has a valid address at which nothing answers.
        var url = g.BaseUrl;
        g.StopService();
        g.Start(g.NewProfile(), url);
        g.AcceptAgreement();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Without this the toast of the first attempt would satisfy the wait of the second.
            g.Toasts.Clear();
            LoginBoard.Ins!.loginPage!.QuickLogin();
            Assert.True(g.Until(() => g.Toasts.Contains(L("GAMECLIENT_MODLOGIN_INITLOGIN_1"))), "no toast: " + g.Seen());
            Assert.NotNull(LoginBoard.Ins);
            // The toast is the whole answer; a dialog on top would stand in the way of another
            // try.
            Assert.Null(AccountGame.TopDialog());
            Assert.False(Client.IsInited);
            Assert.Equal("", Client.Login.Account);
        }
    }

    [Fact]
    public void Names_follow_the_rules_the_first_is_free_a_rename_costs_diamonds_and_a_taken_name_is_refused()
    {
        var g = _game;
        g.StartService();
        g.Start(g.NewProfile());
        g.AcceptAgreement();
        g.RegisterOnBoard("namer001", "secret-1");
        // The same object is read after each naming, so the game has to update it in place for the
        // checks to see the change.
        var setting = Client.User.UserInfo.Setting;
        // -1 stands for a player who has not been named yet; the first accepted name brings an id
        // above 10000.
        Assert.Equal(-1, setting.UserId);

        // Refused on the device, nothing sent.
        foreach (var (name, result, toast) in new[]
                 {
                     ("   ", ChangeNickBackType.Fail, "GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK"),
                     (Client.User.InitNickName, ChangeNickBackType.AlreadyExist, "GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_5"),
                     ("xx hacker xx", ChangeNickBackType.Fail, "GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_1"),
                 })
        {
            g.Toasts.Clear();
            ChangeNickBackType? got = null;
            ChangeNickNameDialog.CheckNickName(name, r => got = r);
            // Checked without stepping a frame, so the callback must already have run inside
            // CheckNickName. The empty queue then shows that no request was made.
            Assert.Equal(result, got);
            Assert.Equal(0, WebManager.Ins.QueuedCount);
            Assert.True(g.Until(() => g.Toasts.Contains(L(toast)), 2), "no toast " + toast);
        }

        // The first naming gives the player an id, with no cost and no confirmation.
        int diamonds = Client.Item.Diamond.Amount;
        // The blanks around the name are dropped, so "Road Runner" is what gets stored.
        Assert.Equal(ChangeNickBackType.Success, g.Name("  Road Runner "));
        Assert.True(setting.UserId > 10000);
        Assert.Equal("Road Runner", setting.Nickname);
        Assert.True(setting.IsChangeName);
        Assert.Equal(diamonds, Client.Item.Diamond.Amount);

        // A rename asks first; too few diamonds gets the toast and sends nothing.
        int cost = Client.Nickname.Cost;
        Assert.Equal(100, cost);
        // ChangeAmount adds its argument, so this leaves exactly 99 whatever was held: with 30
        // diamonds it adds 100 - 1 - 30 = 69.
        Client.Item.Diamond.ChangeAmount(cost - 1 - Client.Item.Diamond.Amount);
        g.Toasts.Clear();
        // The action runs while the confirmation is open and accepts it. With too few diamonds no
        // callback follows, so Name gives null after its one second.
        Assert.Null(g.Name("Road Racer", () =>
        {
            Assert.Contains(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), AccountGame.TopDialog()!.Content!.Value);
            AccountGame.TopDialog()!.BtnConfirm!.OnClick.Invoke();
        }, seconds: 1));
        // Counts both waiting and running requests, so a request already on its way would show as
        // well.
        Assert.Equal(0, WebManager.Ins.QueuedCount + WebManager.Ins.InFlightCount);
        Assert.Contains(L("GAMECLIENT_MODNICKNAME_CHANGENICKNAME_3"), g.Toasts);
        Assert.Equal("Road Runner", setting.Nickname);

        // With exactly the cost it goes through and leaves no diamonds.
        Client.Item.Diamond.ChangeAmount(1);
        Assert.Equal(ChangeNickBackType.Success, g.Name("Road Racer", () => AccountGame.TopDialog()!.BtnConfirm!.OnClick.Invoke()));
        Assert.Equal("Road Racer", setting.Nickname);
        Assert.Equal(0, Client.Item.Diamond.Amount);
        // Sends the new name and balance while the session is still open; the logout comes next.
        g.SaveAll();

        // Another player: the taken name is refused on first naming, and a rename to it fails without cost.
        Client.Login.Logout();
        Assert.True(g.Until(() => LoginBoard.Ins is not null), "no login board after logout");
        g.RegisterOnBoard("namer002", "secret-2");
        // Another account has logged in, so the settings object of the first player no longer
        // applies.
        setting = Client.User.UserInfo.Setting;
        g.Toasts.Clear();
        Assert.Equal(ChangeNickBackType.AlreadyExist, g.Name("Road Racer"));
        Assert.Contains(L("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_5"), g.Toasts);
        // The refusal leaves the player unnamed, so the next attempt still counts as the first one
        // and needs no confirmation.
        Assert.Equal(-1, setting.UserId);
        Assert.Equal(ChangeNickBackType.Success, g.Name("Side Car"));
        Client.Item.Diamond.ChangeAmount(500);
        // Read after the addition, since a new account may already hold some diamonds.
        diamonds = Client.Item.Diamond.Amount;
        // There are diamonds enough and the dialog is confirmed, so the refusal is due to the
        // name. A rename reports Fail here, where a first naming reports AlreadyExist.
        Assert.Equal(ChangeNickBackType.Fail, g.Name("Road Racer", () => AccountGame.TopDialog()!.BtnConfirm!.OnClick.Invoke()));
        Assert.Equal("Side Car", setting.Nickname);
        Assert.Equal(diamonds, Client.Item.Diamond.Amount);

        // The dialog: the field holds the name within the language's limit, the random button draws one.
        ChangeNickNameDialog.Show();
        g.H.Step(2);
        var dialog = CommonScreens.Menu.TopGroup!.Find<ChangeNickNameDialog>()!;
        Assert.Equal("Side Car", dialog.NickName!.Value);
        Assert.Equal(20, dialog.NickName.CharacterLimit);
        dialog.OnBtnRandomClick();
        // The drawn name is random, so the test asks only that it differs from the old one and is
        // not empty.
        Assert.NotEqual("Side Car", dialog.NickName.Value);
        Assert.NotEmpty(dialog.NickName.Value);
    }

    [Theory]
    [InlineData(LanguageEnum.en_US, 20)]
    [InlineData(LanguageEnum.fr_FR, 20)]
    [InlineData(LanguageEnum.zh_CN, 10)]
    [InlineData(LanguageEnum.zh_TW, 10)]
    public void A_name_may_be_twenty_characters_in_English_and_French_and_ten_in_Chinese(LanguageEnum language, int limit)
    {
        // The language is static and shared with other tests, so it is put back even when the
        // assert fails.
        var before = Localization.Language;
        try
        {
            Localization.Language = language;
            Assert.Equal(limit, ModNickName.CharacterLimit());
        }
        finally { Localization.Language = before; }
    }

    [Fact]
    public void Codes_are_checked_by_the_service_a_redeem_code_pays_once_and_the_phone_link_carries_a_token()
    {
        var g = _game;
        g.StartService();
        g.Start(g.NewProfile());
        g.AcceptAgreement();
        g.RegisterOnBoard("coder001", "secret-1");

        // Redeem: an empty field is refused on the device; a code pays once, then the service says it is used.
        RedeemCodeDialog.Show();
        g.H.Step();
        var redeem = CommonScreens.Menu.TopGroup!.Find<RedeemCodeDialog>()!;
        redeem.OnBtnOKClick();
        // The text appears in the dialog's own tip at once, and the empty queue shows that nothing
        // was sent.
        Assert.Equal(L("REDEEMCODEDIALOG_ONBTNOKCLICK"), redeem.Tip!.Value);
        Assert.Equal(0, WebManager.Ins.QueuedCount);
        // Coins and stamina are compared right after the first code. Diamonds are compared after
        // the loop, when the 100 from FIRSTRIDE must be the sole gain.
        int diamonds = Client.Item.Diamond.Amount, coins = Client.Item.Coin.Amount, stamina = Client.User.UserInfo.Stamina.NowValue;
        AccountGame.Type(redeem.Input, "THROTTLE2027");
        redeem.OnBtnOKClick();
        Assert.True(g.Until(() => CommonScreens.Menu.TopGroup?.Find<RewardDialog>() is not null), "no reward dialog");
        Assert.Null(CommonScreens.Menu.TopGroup!.Find<RedeemCodeDialog>());
        Assert.Equal(2, CommonScreens.Menu.TopGroup!.Find<RewardDialog>()!.items.Count);
        Assert.Equal(coins + 2000, Client.Item.Coin.Amount);
        Assert.Equal(stamina + 10, Client.User.UserInfo.Stamina.NowValue);
        CommonScreens.Menu.Back(false);

        // The second round repeats a code the first has used up, and the third sends an unknown
        // one; both pay nothing but show different tips.
        foreach (var (code, tip, paid) in new[] { ("FIRSTRIDE", "REDEEMCODEDIALOG_ONBTNOKCLICK_3", 100), ("FIRSTRIDE", "REDEEMCODEDIALOG_ONBTNOKCLICK_4", 0), ("NOSUCHCODE", "REDEEMCODEDIALOG_ONBTNOKCLICK_5", 0) })
        {
            int before = Client.Item.Diamond.Amount;
            RedeemCodeDialog.Show();
            g.H.Step();
            redeem = CommonScreens.Menu.TopGroup!.Find<RedeemCodeDialog>()!;
            // A newly opened dialog keeps no text from the round before.
            Assert.Equal("", redeem.Input!.Value);
            AccountGame.Type(redeem.Input, code);
            int? result = null;
            // Asks for the reward directly, so the result reaches the callback. The button is
            // pressed only for refused codes, where asking twice changes no balance.
            RedeemCodeDialog.GetChangeReward(code, r => result = r);
            Assert.True(g.Until(() => result is not null), "no answer for " + code);
            Assert.Equal(before + paid, Client.Item.Diamond.Amount);
            if (paid > 0)
            {
                Assert.Equal(0, result);
                CommonScreens.Menu.Back(false);
                continue;
            }
            redeem.OnBtnOKClick();
            Assert.True(g.Until(() => redeem.Tip!.Value == L(tip)), code + " shows " + redeem.Tip!.Value);
            // A refusal leaves the dialog open, so the player can correct the code.
            Assert.Same(redeem, CommonScreens.Menu.TopGroup!.Find<RedeemCodeDialog>());
            redeem.OnBtnCloseClick();
        }
        Assert.Equal(diamonds + 100, Client.Item.Diamond.Amount);

        // Invite codes are other players' ids.
        var store = ServerApp_Store(g);
        // The inviter is made straight in the service's store, without a second client. Claiming a
        // name yields the number that serves as the invite code.
        var inviterUid = store.CreateAccount("inviter01", "x")!;
        var inviter = store.ClaimNickname(inviterUid, "The Inviter")!.Value;
        InputInviteCodeDialog.Show();
        g.H.Step();
        var invite = CommonScreens.Menu.TopGroup!.Find<InputInviteCodeDialog>()!;
        invite.OnBtnConfirmClick();
        Assert.Equal(0, WebManager.Ins.QueuedCount);
        AccountGame.Type(invite.Input, "99999999");
        g.Toasts.Clear();
        invite.OnBtnConfirmClick();
        Assert.True(g.Until(() => g.Toasts.Contains(L("GAMEUI_INPUTINVITECODEDIALOG_TEST"))), "no refusal toast");
        // The mark is still 0 after a refusal, so the player may try again; an accepted invite
        // sets it to 1.
        Assert.Equal(0, Engine.Prefs.GetInt(InputInviteCodeDialog.InvitedKey));
        AccountGame.Type(invite.Input, inviter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        invite.OnBtnConfirmClick();
        Assert.True(g.Until(() => Engine.Prefs.GetInt(InputInviteCodeDialog.InvitedKey) == 1), "the invite was not accepted");
        Assert.Null(CommonScreens.Menu.TopGroup!.Find<InputInviteCodeDialog>());

        // The phone link: a new service token each time, never the account, drawn as a QR code.
        string Link()
        {
            InvitePhoneDialog.Show();
            var phone = CommonScreens.Menu.TopGroup!.Find<InvitePhoneDialog>()!;
            // The link is filled in once the service has answered, so the image is checked only
            // after this wait.
            Assert.True(g.Until(() => phone.Link.Length > 0), "no phone link");
            Assert.True(phone.QRCodeImage!.SceneObject.ActiveSelf);
            Assert.NotNull(phone.QRCodeImage.Texture);
            var link = phone.Link;
            phone.OnBtnCloseClick();
            return link;
        }
        var first = Link();
        var second = Link();
        // Compares just the part of the configured address before its {0} placeholder, as the rest
        // varies.
        Assert.StartsWith(Client.Config.PhoneURL[..Client.Config.PhoneURL.IndexOf("{0}", StringComparison.Ordinal)], first);
        Assert.DoesNotContain("coder001", first);
        Assert.NotEqual(first, second);
        // Takes the text after "token=", which is 6 characters long, up to the next "&", and
        // undoes the percent encoding.
        var token = Uri.UnescapeDataString(second[(second.IndexOf("token=", StringComparison.Ordinal) + 6)..].Split('&')[0]);
        // The service turns the token back into the user id, so the link belongs to this account
        // though it does not name it.
        Assert.Equal(Client.Login.UserID, store.UseBindToken(token));
    }

    [Fact]
    public void An_online_purchase_is_paid_through_the_host_and_its_diamonds_arrive_once()
    {
        var g = _game;
        g.StartService();
        g.Start(g.NewProfile());
        g.AcceptAgreement();
        g.RegisterOnBoard("buyer001", "secret-1");
        Host.DesktopHost.Current.Scripted = true;
        // A purchase needs both the account token and the product list, and each arrives over
        // later frames.
        Assert.True(g.Until(() => WPlugin.OvraCenter.OvraCenter.AccountToken.Length > 0 && Client.IAP.DiamondList[0].Product is not null),
            "the account was not bound or the products never came: " + g.Seen());
        var entry = Client.IAP.DiamondList[0];
        int diamonds = Client.Item.Diamond.Amount;
        Client.IAP.Buy(entry);
        Assert.True(g.Until(() => Client.Item.Diamond.Amount != diamonds), "the paid diamonds never arrived: " + g.Seen());
        Assert.Equal(diamonds + entry.Amount, Client.Item.Diamond.Amount);
        // Collected again, the paid order gives nothing more.
        Client.IAP.InitIAP();
        // Nothing is expected to change, so there is no condition to wait for; the 30 frames give
        // a second delivery time to show.
        g.H.Step(30);
        Assert.Equal(diamonds + entry.Amount, Client.Item.Diamond.Amount);
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Reaches into the running service, so a test can check or prepare data there without a
    /// client. App is null before StartService and after StopService, so call this only between the
    /// two.
    /// </summary>
    private static Server.Web.Storage.IWebStore ServerApp_Store(AccountGame g) => Server.ServerApp.WebOf(g.App!).Store;
}
