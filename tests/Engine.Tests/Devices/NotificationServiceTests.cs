/*
 * Checks local notifications: permission, channels, scheduling, and display once the due time has
 * passed, both at start-up and during play. Time comes from a clock the tests set themselves, so
 * days pass without waiting, and frames are run to let the service compare that clock with its
 * schedule. A notification that is shown raises Shown and opens a dialog, and it then leaves the
 * schedule.
 */
namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class NotificationServiceTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static DateTimeOffset _now;

    /// <summary>
    /// The delegate reads the field on each call, so the time it gives follows the latest value set
    /// here. Set the clock before running frames, since those frames decide what is due.
    /// </summary>
    private static void ClockAt(DateTimeOffset now)
    {
        _now = now;
        Devices.Settings.UtcNow = () => _now;
    }

    /// <summary>
    /// Schedule returns a positive id only after both steps here: the permission, which is answered
    /// through a callback some frames later, and the registered channel.
    /// </summary>
    private static void GrantAndRegister(DeviceFixture fixture)
    {
        bool? granted = null;
        Devices.Notifications.RequestPermission(g => granted = g);
        fixture.Host.RunFrames(2);
        Assert.True(granted);
        Devices.Notifications.RegisterChannel(new NotificationChannel("default_channel", "Default Channel", "Generic notifications"));
    }

    [Fact]
    public void A_scheduled_notification_survives_a_restart_and_is_shown_at_start_up_once_due()
    {
        using var fixture = new DeviceFixture();
        ClockAt(Start);
        GrantAndRegister(fixture);
        var id = Devices.Notifications.Schedule("default_channel", "The bird misses you", "Come back", Start.AddDays(7), "small_0", "large_0");
        Assert.True(id > 0);

        // Day 6 is before the due day 7, so this run shows nothing. It also proves that the
        // permission is kept across restarts.
        fixture.Restart(() => { });
        ClockAt(Start.AddDays(6));
        var shown = new List<ScheduledNotification>();
        Devices.Notifications.Shown += shown.Add;
        fixture.Host.RunFrames(2);
        Assert.Empty(shown);
        Assert.True(Devices.Notifications.HasPermission);

        fixture.Restart();
        ClockAt(Start.AddDays(8));
        // The handler is attached to the new runtime's service before its first frame, because an
        // overdue notification is shown in the first frames.
        Devices.Notifications.Shown += shown.Add;
        fixture.Host.RunFrames(2);

        Assert.Equal(("The bird misses you", "Come back", "small_0", "large_0"), (shown.Single().Title, shown.Single().Text, shown.Single().SmallIcon, shown.Single().LargeIcon));
        Assert.Equal("The bird misses you", Devices.Dialogs.Single().Title);
        Assert.Empty(Devices.Notifications.Scheduled);

        // A third run, later still, proves that the removal from the schedule was itself saved.
        fixture.Restart();
        ClockAt(Start.AddDays(9));
        fixture.Host.RunFrames(2);
        Assert.Empty(Devices.Dialogs);   // shown once only
    }

    [Fact]
    public void A_notification_comes_due_while_the_game_runs()
    {
        using var fixture = new DeviceFixture();
        ClockAt(Start);
        GrantAndRegister(fixture);
        Devices.Notifications.Schedule("default_channel", "Soon", "", Start.AddSeconds(30));
        fixture.Host.RunFrames(5);
        Assert.Empty(Devices.Dialogs);
        // Five frames with the clock standing still showed nothing. Moving it to 31 seconds, past
        // the due 30, makes the next frame show the notification.
        ClockAt(Start.AddSeconds(31));
        fixture.Host.RunFrames(1);
        Assert.Equal("Soon", Devices.Dialogs.Single().Title);
    }

    [Fact]
    public void Without_the_permission_or_on_an_unknown_channel_nothing_is_scheduled()
    {
        using var fixture = new DeviceFixture();
        ClockAt(Start);
        // This call fails for lack of permission, the later one for its unknown channel. Each
        // returns -1 and logs one warning, which gives the two counted below.
        Assert.Equal(-1, Devices.Notifications.Schedule("default_channel", "No", "", Start.AddDays(1)));
        GrantAndRegister(fixture);
        Assert.Equal(-1, Devices.Notifications.Schedule("other_channel", "No", "", Start.AddDays(1)));
        Assert.Empty(Devices.Notifications.Scheduled);
        Assert.Equal(2, fixture.Host.Log.Of(LogLevel.Warning).Count());
    }

    [Fact]
    public void The_failing_double_refuses_the_permission()
    {
        using var fixture = new DeviceFixture();
        Devices.Use<INotificationService>(new FailingNotificationService());
        bool? granted = null;
        Devices.Notifications.RequestPermission(g => granted = g);
        fixture.Host.RunFrames(2);
        Assert.False(granted);
        Assert.Equal(-1, Devices.Notifications.Schedule("default_channel", "No", "", Start));
    }
}
