/*
 * Checks two rules that depend on time: the store review request that follows the loading of
 * certain levels, and the reminder notification set a week ahead. A test starts a host through
 * ServicesFixture, runs the handler, lets host time pass and reads the outcome from Progress and
 * Devices. The review tests run the handler before raising a level load, because the load event is
 * what it answers.
 */
using Game;
using Game.Level;

namespace Velloray.Game.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because Progress,
/// Devices and LevelManager are reached through static members.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class ReviewAndReminderRulesTests
{
    private static void Load(int packId, int levelId) => LevelManager.RaiseLevelLoaded(new PackLevelModel(packId, levelId));

    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(2, 1, false)]
    [InlineData(999, 0, false)]
    public void The_review_is_asked_half_a_second_after_level_id_3_of_pack_0_or_2_loads(int packId, int levelId, bool asked)
    {
        using var host = ServicesFixture.Start();
        InAppReviewsHandler.Run();

        Load(packId, levelId);
        host.RunFor(0.45);
        // At 0.45 s even a level that qualifies must not have asked yet; the next check comes at
        // 1.65 s, well past the half second.
        Assert.False(Progress.Instance.game.isShowedStoreAppReviews);
        host.RunFor(1.2);

        Assert.Equal(asked, Progress.Instance.game.isShowedStoreAppReviews);
        Assert.Equal(asked ? 1 : 0, Devices.Dialogs.Count);
    }

    [Fact]
    public void The_review_is_asked_once_per_installation()
    {
        using var host = ServicesFixture.Start();
        InAppReviewsHandler.Run();
        Load(0, 3);
        host.RunFor(1.7);
        // Single fails unless exactly one dialog is open. Dismissing it empties the list, so a
        // dialog found at the end could only come from the later loads.
        Devices.Dialogs.Single().Dismiss();

        Load(0, 3);
        Load(2, 3);
        host.RunFor(2);

        Assert.Empty(Devices.Dialogs);
    }

    [Fact]
    public void The_first_launch_schedules_the_reminder_a_week_ahead_and_a_pending_one_is_not_scheduled_again()
    {
        using var host = ServicesFixture.Start();
        var notifications = Progress.Instance.notifications;
        Assert.Equal(DateTime.MinValue, notifications.outTimeNotification);

        NotificationHandler.Run();
        host.RunFrames(2);
        var first = notifications.outTimeNotification;
        NotificationHandler.Run();
        host.RunFrames(2);

        var reminder = Assert.Single(Devices.Notifications.Scheduled);
        Assert.Equal(("Come back", "A bird waits"), (reminder.Title, reminder.Text));
        // A week is 7 × 86,400 = 604,800 seconds, with ten seconds of slack either way. The
        // scheduled time is compared with UTC, the stored one with the local clock.
        Assert.InRange((reminder.FireTime - DateTimeOffset.UtcNow).TotalSeconds, 604790, 604810);
        Assert.InRange((first - DateTime.Now).TotalSeconds, 604790, 604810);
        Assert.Equal(first, notifications.outTimeNotification);
    }

    [Fact]
    public void A_refused_permission_schedules_nothing_and_leaves_the_reminder_due()
    {
        using var host = ServicesFixture.Start();
        Devices.Use<INotificationService>(new FailingNotificationService());

        NotificationHandler.Run();
        host.RunFrames(3);

        Assert.Equal(DateTime.MinValue, Progress.Instance.notifications.outTimeNotification);
        // The untouched DateTime.MinValue counts as a time already reached, so the reminder
        // remains due.
        Assert.True(Progress.Instance.notifications.IsTimeUp);
    }
}
