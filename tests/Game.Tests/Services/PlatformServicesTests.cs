/*
 * Checks the game's wrappers around device services: achievements, sign-in, vibration, store
 * reviews and notifications. Each test starts a host, puts a failing service in place with
 * Devices.Use where it needs one, calls the wrapper and runs frames so that the answers can
 * arrive. Results are read from the recorded device state, from callbacks and from the log, which
 * is often the only trace of a failure.
 */
using Base;
using Game;

namespace Velloray.Game.Tests.Services;

[Collection(HeadlessCollection.Name)]
public sealed class PlatformServicesTests
{
    /// <summary>
    /// The enum value is boxed as the key, and boxed enums compare by type and value, so lookups
    /// work. Naming a type twice throws in ToDictionary.
    /// </summary>
    private static Achievements Map(params (AchievementsTypes Type, string Id)[] ids) =>
        new(ids.ToDictionary(p => (object)p.Type, p => new Achievements.Data(p.Id)));

    [Fact]
    public void A_report_while_signed_out_is_dropped_with_its_log_line_and_not_sent_after_the_sign_in()
    {
        using var host = HeadlessHost.Start();
        var achievements = Map((AchievementsTypes.WatchHint, "hint_id"));

        achievements.ApplyAchievement(AchievementsTypes.WatchHint);
        // The sign-in comes after the report on purpose. It succeeds, as checked below, so the
        // empty achievement list cannot be blamed on a failed sign-in.
        MultyPlatformsAuthentificator.Authenticate();
        host.RunFrames(3);

        Assert.True(host.Log.Contains(LogLevel.Info, "Cannot apply the achievement. The user is not authenticated!"));
        Assert.True(MultyPlatformsAuthentificator.IsAuthenticated());
        Assert.Empty(Devices.GameServices.Achievements);
    }

    [Fact]
    public void A_signed_in_report_completes_the_store_id_and_a_kind_missing_from_the_map_is_logged_as_an_error()
    {
        using var host = HeadlessHost.Start();
        var achievements = Map((AchievementsTypes.WatchHint, "hint_id"));
        MultyPlatformsAuthentificator.Authenticate();
        host.RunFrames(2);

        achievements.ApplyAchievement(AchievementsTypes.WatchHint);
        // This kind has no id in the map. The call does not throw; it logs an error naming the
        // kind and sends nothing, which is why a single record is found below.
        achievements.ApplyAchievement(AchievementsTypes.FinishAllLevels);
        host.RunFrames(2);

        var record = Assert.Single(Devices.GameServices.Achievements);
        Assert.Equal(("hint_id", 100.0), (record.Id, record.Progress));
        Assert.True(host.Log.Contains(LogLevel.Info, "Achievement hint_id saved successfully!"));
        Assert.Single(host.Log.Of(LogLevel.Error), e => e.Message.Contains("FinishAllLevels"));
    }

    [Theory]
    [InlineData(SignInStatus.Canceled)]
    [InlineData(SignInStatus.InternalError)]
    public void A_failed_sign_in_reports_Failed_keeps_the_error_and_logs_the_status(SignInStatus status)
    {
        using var host = HeadlessHost.Start();
        Devices.Use<IGameServices>(new FailingGameServices(status));
        // Null until the callback runs, so the check for Failed also proves that an answer came.
        IAuthenticator.Status? answer = null;

        MultyPlatformsAuthentificator.Authenticate(s => answer = s);
        host.RunFrames(2);

        Assert.Equal(IAuthenticator.Status.Failed, answer);
        // Error is static and outlives the call, so a caller can still look up the cause after the
        // callback has given only Failed.
        Assert.NotNull(AndroidAuthenticator.Error);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Login Unsuccessful " + status));
    }

    [Fact]
    public void A_disabled_switch_does_not_vibrate_but_a_direct_vibration_does_and_every_switch_raises_its_event()
    {
        using var host = HeadlessHost.Start();
        var vibrator = new FailingVibrationService();
        Devices.Use<IVibrationService>(vibrator);
        var enabled = 0;
        Vibro.onEnabled += () => enabled++;

        Vibro.Disable();
        // TryDo obeys the switch and tells by its result whether it went ahead. Do ignores the
        // switch, so code that should respect the player's setting has to call TryDo.
        Assert.False(Vibro.TryDo());
        Assert.Equal(0, vibrator.Attempts);
        Vibro.Do();
        Assert.Equal(1, vibrator.Attempts);

        Vibro.Enable();
        // Enabling what is already enabled raises the event again, hence the count of 2. The two
        // attempts are one from Do and one from the last TryDo.
        Vibro.Enable();
        Assert.True(Vibro.TryDo());
        Assert.Equal((2, 2), (enabled, vibrator.Attempts));
    }

    [Fact]
    public void The_review_prompt_opens_a_second_after_it_is_asked_and_a_failed_request_shows_nothing()
    {
        using var host = HeadlessHost.Start();

        AppReviews.Show();
        // The prompt is due after one second: 0.9 falls just short of it, and the 0.2 that follows
        // makes 1.1.
        host.RunFor(0.9);
        Assert.Empty(Devices.Dialogs);
        host.RunFor(0.2);
        Assert.Equal("Enjoying Velloray?", Devices.Dialogs.Single().Title);
        // Closed here so that the empty dialog list at the end speaks for the second request
        // alone.
        Devices.Dialogs.Single().Dismiss();

        Devices.Use<IStoreReviewService>(new FailingStoreReviewService());
        AppReviews.Show();
        // Well past the one-second delay, so a prompt that was merely late would have been seen.
        host.RunFor(1.5);
        Assert.Empty(Devices.Dialogs);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Store review not available"));
    }

    [Fact]
    public void A_granted_permission_registers_the_channel_and_schedules_the_notification_seconds_ahead()
    {
        using var host = HeadlessHost.Start();
        var now = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        // A fixed clock makes the fire time exact: 60 seconds after 12:00:00 is 12:01:00.
        Devices.Settings.UtcNow = () => now;
        var notificator = new MultyPlatformNotificator();
        var authorized = false;

        notificator.RequestAutorization(() => authorized = true);
        host.RunFrames(2);
        // The second text does not appear in the scheduled notification; only the title and the
        // body are carried over.
        notificator.SendNotification("Title", "unused", "Body", 60, "small_0", "large_0");

        Assert.True(authorized);
        var scheduled = Assert.Single(Devices.Notifications.Scheduled);
        Assert.Equal(("default_channel", "Title", "Body", "small_0", "large_0", now.AddSeconds(60)),
            (scheduled.ChannelId, scheduled.Title, scheduled.Text, scheduled.SmallIcon, scheduled.LargeIcon, scheduled.FireTime));
    }

    [Fact]
    public void A_refused_permission_calls_nothing()
    {
        using var host = HeadlessHost.Start();
        Devices.Use<INotificationService>(new FailingNotificationService());
        var authorized = false;

        new AndroidNotificator().RequestAutorization(() => authorized = true);
        host.RunFrames(3);

        // A refusal never reaches the callback, so a caller waiting on it hears nothing. The log
        // line is the only sign here.
        Assert.False(authorized);
        Assert.True(host.Log.Contains(LogLevel.Info, "ANDROID_NOTIFICATIONS => HasUserAuthorizedPermission == false"));
        Assert.False(host.Log.Contains(LogLevel.Info, "OnPermissionGranted"));
    }
}
