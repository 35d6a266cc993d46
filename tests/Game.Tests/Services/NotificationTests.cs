/*
 * Covers when notifications fall due, when the game hands them to the desktop host, and what a
 * press of the Home key does. Times are worked out from NotificationTime.Now, a replaceable clock
 * that the tests set to fixed moments. Reminders are only collected by the module; pausing the
 * engine sends them to the host and resuming withdraws them. The clock and the key listener are
 * static, so Dispose resets both after each test.
 */
using Engine;
using GameClient;
using GameUI;
using Host;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

/// <summary>Local notifications through the desktop host, their due times, and the Home key of the TV boxes.</summary>
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// A fixed clock left behind would give later tests in the same process wrong due times.
    /// </summary>
    public void Dispose()
    {
        NotificationTime.Now = () => DateTime.Now;
        DesktopHomeKey.Forget();
    }

    /// <summary>
    /// Minutes and seconds are deliberately not zero, so rounding down to the hour shows in the
    /// result.
    /// </summary>
    private static readonly DateTime Afternoon = new(2027, 3, 5, 14, 37, 12, DateTimeKind.Local);

    [Fact]
    public void An_unset_time_is_this_hour_on_the_hour_and_keeps_it_and_added_seconds_override_every_field()
    {
        NotificationTime.Now = () => Afternoon;
        var time = new NotificationTime();
        Assert.Equal(new DateTime(2027, 3, 5, 14, 0, 0), time.ToDateTime());
        Assert.Equal((14, 0, 0), (time.Hour, time.Minute, time.Second));
        // Moving the clock on by three hours must not move a time already made: its hour was taken
        // once and is not read from the clock again.
        NotificationTime.Now = () => Afternoon.AddHours(3);
        Assert.Equal(new DateTime(2027, 3, 5, 14, 0, 0), time.ToDateTime());

        // The clock now stands at 17:37:12, so 3600 seconds more give 18:37:12, four hours after
        // the starting moment. The hour, minute and second set beside it are ignored.
        var later = new NotificationTime { Hour = 3, Minute = 4, Second = 5, AddSecond = 3600 };
        Assert.Equal(Afternoon.AddHours(4), later.ToDateTime());
        // A time already past today stays today.
        NotificationTime.Now = () => Afternoon;
        Assert.Equal(new DateTime(2027, 3, 5, 9, 30, 0), new NotificationTime { Hour = 9, Minute = 30 }.ToDateTime());
    }

    [Fact]
    public void Eight_in_the_morning_at_utc_plus_eight_is_midnight_utc_in_the_milliseconds_sent()
    {
        NotificationTime.Now = () => new DateTime(2027, 3, 5, 6, 0, 0, DateTimeKind.Local);
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        // The clock supplies only the date; the hour is read in the given zone. 8:00 minus the
        // offset of eight hours is 0:00 UTC on the same day.
        var ms = new NotificationTime { Hour = 8, Minute = 0, Second = 0 }.ToTimeMillis(zone);
        Assert.Equal(new DateTimeOffset(2027, 3, 5, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), ms);
    }

    [Fact]
    public void Daily_reminders_go_to_the_host_when_the_game_pauses_and_are_withdrawn_when_it_resumes_but_not_before_start_up()
    {
        using var game = new Game.Tests.Menus.MenuGame();
        game.Start();
        var host = DesktopHost.Current;
        var module = SceneObject.Find("Client/ModNotification")!.GetComponent<ModNotification>()!;
        var morning = new NotificationInfo { Title = "Ride", Message = "Your stamina is full", Time = new NotificationTime { Hour = 9 } };
        module.AddRepeat(morning);
        // Adding the same reminder twice keeps one, as the two entries expected after the pause
        // show.
        module.AddRepeat(morning);
        module.AddRepeat(new NotificationInfo { Title = "Race", Message = "A new challenge", Time = new NotificationTime { AddSecond = 60 } });

        // Pausing sends the reminders in the order they were added, marked as repeating daily.
        // Resuming empties the host's list through cleanNotification, so no reminder is left
        // waiting while the game is being played.
        game.H.Engine.SetPaused(true);
        Assert.Equal([("Ride", true), ("Race", true)], host.Notifications.Select(n => (n.title, n.repeatDay)));
        Assert.Equal(morning.Time.ToTimeMillis(), host.Notifications[0].timeMs);
        game.H.Engine.SetPaused(false);
        Assert.Empty(host.Notifications);
        Assert.Contains(host.Calls, c => c.function == "cleanNotification");

        // Send goes to the host at once, without waiting for a pause, and is not marked as
        // repeating.
        module.Send(morning);
        Assert.Equal([("Ride", false)], host.Notifications.Select(n => (n.title, n.repeatDay)));

    }

    [Fact]
    public void Pausing_before_the_client_has_started_schedules_nothing()
    {
        using var h = new Engine.Testing.EngineHarness();
        ModNotification? module = null;
        // The module stands alone in an empty scene and no client is started, so the pause must
        // make no host call, not even the one that clears old notifications.
        h.LoadScene("Test", _ => module = new SceneObject("Notes").AddComponent<ModNotification>());
        h.Step();
        module!.AddRepeat(new NotificationInfo { Title = "Ride" });
        h.Engine.SetPaused(true);
        Assert.Empty(DesktopHost.Current.Notifications);
        Assert.DoesNotContain(DesktopHost.Current.Calls, c => c.function is "localNotification" or "cleanNotification");
    }

    [Fact]
    public void The_home_key_listener_is_registered_with_the_camera_activity_and_a_press_quits()
    {
        using var h = new Engine.Testing.EngineHarness();
        h.LoadScene("Test", _ => new SceneObject("HomeKeyEvent").AddComponent<HomeKeyEvent>());
        h.Step();
        Assert.IsType<HomeKeyListenrCallBack>(DesktopHomeKey.Listener);
        Assert.False(h.Engine.QuitRequested);
        // The exit event is raised on every press, whichever way the application then ends, so the
        // count goes to 1 and then 2.
        int exits = 0;
        void Exited() => exits++;
        Host.DepthCamera.DepthCameras.Exited += Exited;
        try
        {
            // With the SDK's adapter activity, it ends the application; the engine's quit is not called.
            bool adapterEnded = false;
            Host.DepthCamera.DepthCameras.AdapterExit = () => adapterEnded = true;
            DesktopHomeKey.Press();
            Assert.Equal((1, true, false), (exits, adapterEnded, h.Engine.QuitRequested));
            Host.DepthCamera.DepthCameras.AdapterExit = null;
            DesktopHomeKey.Press();
            Assert.Equal((2, true), (exits, h.Engine.QuitRequested));
        }
        finally
        {
            // The event and the adapter hook are static; left in place, they would reach into
            // later tests.
            Host.DepthCamera.DepthCameras.Exited -= Exited;
            Host.DepthCamera.DepthCameras.AdapterExit = null;
        }
    }
}
