/*
 * Changes settings on the user-info board and checks three things: when they take effect, that
 * they are saved, and that a second start of the same MenuGame brings them back. Open leads from
 * the main board to the settings board, and the tests then write to its controls directly.
 * Language, quality level and web address are static state that outlives a game, so the tests set
 * them back, both between two starts and at the end. The last test also talks to a real local
 * socket and therefore waits by the clock as well as by game steps.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using GameClient;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The user-info and settings board in the real single-mode game: each setting applies, is saved and survives a restart.</summary>
public sealed class SettingsBoardTests : IDisposable
{
    private readonly MenuGame _game = new();

    /// <summary>
    /// Language and quality level are static and would carry over into the next test, so they
    /// return to English and High once the game is gone.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Localization.Language = LanguageEnum.en_US;
        QualitySettings.Level = QualityLevel.High;
    }

    private EngineHarness H => _game.H;

    /// <summary>
    /// Needs the main board on screen. The board may take some frames to appear, so it waits up to
    /// 60 steps and then gives it one more.
    /// </summary>
    private UserInfoBoard Open()
    {
        MenuGame.Click(MainBoardPath + "/UserInfo");
        Assert.True(H.StepUntil(() => UserInfoBoard.Ins is not null, 60), "no settings board");
        H.Step();
        return UserInfoBoard.Ins!;
    }

    private static string MainBoardPath => "UI/Modules/Menu/MainBoard(Clone)";

    /// <summary>
    /// Reads the mixer's own level in decibels, which shows what is really applied and not just
    /// what the setting says.
    /// </summary>
    private static float MusicDb()
    {
        SfxManager.Ins!.Mixer!.GetFloat(SfxManager.MusicVolParam, out var db);
        return db;
    }

    private static float SfxDb()
    {
        SfxManager.Ins!.Mixer!.GetFloat(SfxManager.SfxVolParam, out var db);
        return db;
    }

    [Fact]
    public void Each_setting_applies_is_saved_when_the_board_leaves_and_survives_a_restart()
    {
        _game.Start();
        // The test adds the sound manager itself, since MusicDb and SfxDb read the mixer through
        // SfxManager.Ins.
        new SceneObject("SfxManager").AddComponent<SfxManager>();
        var board = Open();
        // The brackets must hold three fields parted by commas, with 0 in the middle and the outer
        // two not empty.
        Assert.Matches(@"^v1\.0\.0 \([^,]+,0,[^,]+\)$", board.txtVersion!.Value);
        Assert.Contains(Client.Login.UserID, board.txtVersion.Value);
        Assert.False(board.goLogout!.ActiveSelf);
        Assert.True(board.ControllerGroup!.ActiveSelf);

        // Music changes at once, the effects only when the board is left.
        float sfxBefore = SfxDb();
        board.Music!.Value = 0.25f;
        Assert.Equal(SfxManager.VolumeToDb(0.25f), MusicDb());
        board.Sfx!.Value = 0.5f;
        Assert.Equal(sfxBefore, SfxDb());
        // Quality switches the renderer at once.
        board.ToggleHighQuality!.IsOn = true;
        Assert.Equal(GameQuality.High, Client.User.UserInfo.Setting.GameQuality);
        Assert.Equal(QualityLevel.High, QualitySettings.Level);
        // The quality toggles exclude each other, so switching one on must switch the other off.
        board.ToggleLowQuality!.IsOn = true;
        Assert.False(board.ToggleHighQuality.IsOn);
        Assert.Equal(GameQuality.Low, Client.User.UserInfo.Setting.GameQuality);
        Assert.Equal(QualityLevel.Low, QualitySettings.Level);
        // The control toggles move at once, but the saved mode stays Btn until the board is left,
        // as with the effects volume.
        board.ToggleGravity!.IsOn = true;
        Assert.False(board.ToggleBtn!.IsOn);
        Assert.Equal(GameControlMode.Btn, Client.User.UserInfo.Setting.ControlMode);

        // Leaving the board is what applies and stores the settings still waiting.
        CommonScreens.Menu.Back(false);
        var setting = Client.User.UserInfo.Setting;
        Assert.Equal(0.25f, setting.MusicVolume);
        Assert.Equal(0.5f, setting.SfxVolume);
        Assert.Equal(SfxManager.VolumeToDb(0.5f), SfxDb());
        Assert.Equal(GameControlMode.GravitySwipe, setting.ControlMode);

        _game.Close();
        // Quality is put back to High between the two starts, so finding Low afterwards proves
        // that it came from the saved settings.
        QualitySettings.Level = QualityLevel.High;
        _game.Start();
        setting = Client.User.UserInfo.Setting;
        Assert.Equal((0.25f, 0.5f, GameControlMode.GravitySwipe, GameQuality.Low), (setting.MusicVolume, setting.SfxVolume, setting.ControlMode, setting.GameQuality));
        Assert.Equal(QualityLevel.Low, QualitySettings.Level);
        board = Open();
        Assert.Equal(0.25f, board.Music!.Value);
        Assert.True(board.ToggleGravity!.IsOn);
        Assert.True(board.ToggleLowQuality!.IsOn);
    }

    [Fact]
    public void A_language_button_switches_every_text_and_the_choice_survives_a_restart()
    {
        _game.Start();
        var board = Open();
        var french = board.SceneObject.GetComponentsInChildren<BtnLanguage>().Single(b => b.Language == LanguageEnum.fr_FR);
        Assert.Equal("Français", french.Txt!.Value);
        var chinese = board.SceneObject.GetComponentsInChildren<BtnLanguage>().Single(b => b.Language == LanguageEnum.zh_CN);
        chinese.OnClick();
        // Switching the language brings the menu up anew, so the test waits for the main board and
        // opens the settings again later instead of using the old board.
        Assert.True(H.StepUntil(() => MainBoard.IsShow && MainBoard.Ins is not null, 600), "the menu did not come back: " + string.Join(" | ", _game.Errors));
        H.Step(3);
        Assert.Equal(LanguageEnum.zh_CN, Localization.Language);
        Assert.Equal("新手车手", Client.User.InitNickName);
        var texts = MainBoard.Ins!.SceneObject.GetComponentsInChildren<TextLocalizedHelper>().Select(h => h.GetComponent<Text>()!.Value).ToList();
        Assert.Contains("车库", texts);

        _game.Close();
        // The static language is set back first, so Chinese after the start can come just from the
        // saved choice.
        Localization.Language = LanguageEnum.en_US;
        _game.Start();
        Assert.Equal(LanguageEnum.zh_CN, Localization.Language);
        board = Open();
        french = board.SceneObject.GetComponentsInChildren<BtnLanguage>().Single(b => b.Language == LanguageEnum.fr_FR);
        // A language button names its language in that language, so this one stays the same under
        // Chinese texts.
        Assert.Equal("Français", french.Txt!.Value);
        Assert.Equal("设置", board.SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false, 1.0f, false)]
    [InlineData(false, 1.2f, false)]
    [InlineData(true, 1.0f, false)]
    [InlineData(true, 1.2f, true)]
    public void Holding_the_up_key_longer_than_a_second_opens_the_server_settings_only_with_the_developer_switch(bool developer, float held, bool opens)
    {
        _game.Start();
        Client.Config.Log = developer;
        var board = Open();
        // Frames of 0.1 seconds make the holding time countable: 1.0 is ten steps and does not
        // exceed a second, while 1.2 is twelve steps and does. The 0.001 in the loop keeps float
        // rounding from adding a step.
        H.FrameTime = 0.1f;
        H.Press(Key.UpArrow);
        for (float t = 0; t < held - 0.001f; t += 0.1f) H.Step();
        H.Release(Key.UpArrow);
        H.Step();
        H.FrameTime = 1f / 60f;
        var hidden = CommonScreens.Menu.TopGroup?.Find<HideSettingBoard>();
        Assert.Equal(opens, hidden is not null);
        Assert.Equal(opens, UserInfoBoard.Ins is null);
        // The rows in which the server settings must stay closed end here.
        if (!opens) return;

        // Edits apply at once: the next lobby connection goes to the typed address (a second loopback address, so
        // the default one cannot answer in its place); save and delete keep them in the preferences.
        var typed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Parse("127.0.0.2"), 0);
        // Port 0 asks the system for a free port, which is known once the listener has started, so
        // the address is built after this call.
        typed.Start();
        try
        {
            var address = "127.0.0.2:" + ((System.Net.IPEndPoint)typed.LocalEndpoint).Port;
            AccountGameFields(hidden!, address, "http://10.0.0.7:8080");
            H.Step();
            Assert.Equal("http://10.0.0.7:8080" + Interface.ApiPath, Interface.FullApiUrl);
            OnlineScreens.RequireLobby().Connect();
            // The connection runs in real time beside the game's steps, so the limit is 20 seconds
            // by the clock. Both waiting loops share it. The short sleep gives the socket time
            // between steps.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!typed.Pending() && DateTime.UtcNow < deadline)
            {
                H.Step();
                Thread.Sleep(5);
            }
            Assert.True(typed.Pending(), "the lobby did not connect to " + address);
            // The connection counts as joining the lobby, whose board covers the menu in one of the next frames
            // (or already did): wait for it, then leave it so the server settings are on top again.
            bool LobbyOnTop() => CommonScreens.Menu.TopGroup?.Find<OnlineLobbyBoard>() is not null;
            while (!LobbyOnTop() && DateTime.UtcNow < deadline)
            {
                H.Step();
                Thread.Sleep(5);
            }
            Assert.True(LobbyOnTop(), "the lobby board did not open");
            OnlineScreens.RequireLobby().Disconnect();
            CommonScreens.Menu.Back(true);
            H.Step();
            // The server settings are looked up again in the group now on top, after the lobby
            // board has been left.
            hidden = CommonScreens.Menu.TopGroup?.Find<HideSettingBoard>();
            Assert.NotNull(hidden);
            hidden!.Save();
            Assert.Equal("http://10.0.0.7:8080" + Interface.ApiPath, Prefs.GetString(HideSettingBoard.WebKey));
            Assert.Equal(address, Prefs.GetString(HideSettingBoard.TcpKey));
        }
        finally
        {
            // Stops the listener even when a check above fails, so the port is released.
            typed.Stop();
        }
        hidden.CleanSave();
        Assert.False(Prefs.HasKey(HideSettingBoard.WebKey));
        hidden.close!.OnClick.Invoke();
        Assert.Null(CommonScreens.Menu.TopGroup?.Find<HideSettingBoard>());
        // The typed web address is static state as well, so it is cleared before the next test.
        Interface.FullApiUrl = null;
    }

    /// <summary>
    /// Writing the two fields stands for typing: the edits count at once, before Save is called.
    /// </summary>
    private static void AccountGameFields(HideSettingBoard board, string tcp, string web)
    {
        board.TcpInputField!.Value = tcp;
        board.WebInputField!.Value = web;
    }
}
