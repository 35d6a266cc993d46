/*
 * Checks how player settings start, restore, announce changes and get saved. Each test opens a
 * ProfileWorld, feeds a text to the settings module and then reads the setting object, the
 * recorded events and the static DeviceLevel.Score. Changes only mark the module dirty; the text
 * is written when the harness steps a frame, so tests step before looking at saved output.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Profile;

using Client = GameClient.Client;

public class SettingsTests
{
    /// <summary>
    /// The first two rows sit on either side of the limit: 50 gives low, 51 gives high. In the
    /// third, DefaultLowQuality overrides a score of 90. The chosen quality then overwrites the
    /// score with 0 or 100.
    /// </summary>
    [Theory]
    [InlineData(50, false, GameQuality.Low, 0)]
    [InlineData(51, false, GameQuality.High, 100)]
    [InlineData(90, true, GameQuality.Low, 0)]
    public void A_new_player_gets_the_quality_the_device_score_allows(int score, bool defaultLow, GameQuality quality, int newScore)
    {
        using var w = new ProfileWorld(score);
        Client.Config.DefaultLowQuality = defaultLow;
        Client.Setting.InitInfo("");
        Assert.Equal(quality, Client.User.UserInfo.Setting.GameQuality);
        Assert.Equal(newScore, DeviceLevel.Score);
    }

    [Fact]
    public void Restoring_a_saved_text_replays_its_setters_with_their_events()
    {
        using var w = new ProfileWorld();
        const string text = "{\"UserId\":7,\"Region\":47,\"Nickname\":\"\\u9A91\\u58EB\",\"Avatar\":\"5\",\"IsChangeName\":true,\"IsFirstEnter\":false," +
                            "\"ControlMode\":2,\"GameQuality\":1,\"CamaerMode\":0,\"MusicVolume\":0.5,\"IsMusicOn\":true,\"SfxVolume\":1.0,\"IsSfxOn\":true}";
        Client.Setting.InitInfo(text);
        var s = Client.User.UserInfo.Setting;
        Assert.Equal("骑士", s.Nickname);
        Assert.Equal([("骑士", 1)], w.Events.Where(e => e.e == EventEnum.Player_ChangeNickName).Select(e => ((string)e.args[0], e.args.Length)));
        Assert.Equal(["5"], w.Events.Where(e => e.e == EventEnum.Player_ChangeAvatar).Select(e => (string)e.args[0]));
        Assert.True(Client.Setting.IsDirty);
        Assert.Equal(0, DeviceLevel.Score);
        Assert.False(s.IsMusicOn);
        Assert.Equal(0.5f, SfxManager.MusicVolume);
        Assert.Equal((GameControlMode.RemoteControl, Game.CameraMode.Fixed, RegionEnum.CN), (s.ControlMode, s.CamaerMode, s.Region));

        w.Harness.Step();
        Assert.Equal(text.Replace("\"IsMusicOn\":true", "\"IsMusicOn\":false"), w.Saved("Setting"));
    }

    [Fact]
    public void Setters_only_announce_and_save_real_changes()
    {
        using var w = new ProfileWorld();
        Client.Setting.InitInfo("");
        var s = Client.User.UserInfo.Setting;
        s.Nickname = "Ace";
        var changes = new List<string>();
        s.OnNickNameChange = changes.Add;
        // Stepping flushes the save owed for the first nickname, and clearing the events leaves
        // only what the repeated assignment causes.
        w.Harness.Step();
        w.Events.Clear();

        s.Nickname = "Ace";
        Assert.Empty(w.Events);
        Assert.Empty(changes);
        Assert.False(Client.Setting.IsDirty);

        s.IsChangeName = true;
        // IsChangeName works one way: once true, assigning false is ignored.
        s.IsChangeName = false;
        Assert.True(s.IsChangeName);

        var qualities = new List<GameQuality>();
        s.OnGameQualityChange = qualities.Add;
        s.GameQuality = GameQuality.High;
        // GameQuality does not skip equal values. Assigning High again puts the score back from 42
        // to 100 and calls the listener a second time.
        DeviceLevel.Score = 42;
        s.GameQuality = GameQuality.High;
        Assert.Equal(100, DeviceLevel.Score);
        Assert.Equal([GameQuality.High, GameQuality.High], qualities);
    }

    [Theory]
    [InlineData("{\"Nickname\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"Region\":\"x\"}")]
    [InlineData("{\"MusicVolume\":\"loud\"}")]
    [InlineData("{\"Nickname\":{\"a\":1}}")]
    public void A_damaged_settings_text_keeps_a_returning_player_from_the_first_start_profile(string damaged)
    {
        using var w = new ProfileWorld();
        w.Restore(damaged, "{\"ChoosedHeroID\":3000}");
        Assert.False(Client.User.UserInfo.Setting.IsFirstEnter);
        // The first-start profile would have added a hero, so an empty list shows that it was not
        // handed out.
        Assert.Empty(Client.User.UserInfo.HeroList);
        Assert.Contains(w.Errors, e => e.StartsWith("[Read] Setting"));
    }
}
