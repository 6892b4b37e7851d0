/*
 * Checks sign-in, achievement progress and the achievements screen through the shared game
 * services. Answers come back through callbacks, so each test makes its calls, runs a few frames
 * and then reads what the callbacks stored. Progress is kept in the fixture's data folder and
 * outlives a restart, while the signed-in state does not.
 */
namespace Velloray.Engine.Tests.DeviceTests;

[Collection(HeadlessCollection.Name)]
public sealed class GameServicesTests
{
    [Fact]
    public void Achievements_reported_after_sign_in_are_kept_across_runs_and_listed_on_the_screen()
    {
        using var fixture = new DeviceFixture();
        var signedIn = (SignInStatus?)null;
        Devices.GameServices.Authenticate(s => signedIn = s);
        var saved = new List<bool>();
        // Sign-in has to complete before the reports, because a report made while signed out is
        // answered with false and not kept.
        fixture.Host.RunFrames(2);
        Devices.GameServices.ReportProgress("finish_tutorial", 100, saved.Add);
        Devices.GameServices.ReportProgress("watch_hint", 40, saved.Add);
        // The lower report is still answered with true, but the stored value stays at 40, as the
        // list after the restart shows.
        Devices.GameServices.ReportProgress("watch_hint", 10, saved.Add);   // progress never goes back
        fixture.Host.RunFrames(2);
        Assert.Equal((SignInStatus.Success, true), (signedIn!.Value, Devices.GameServices.IsAuthenticated));
        Assert.Equal([true, true, true], saved);

        fixture.Restart();
        Assert.False(Devices.GameServices.IsAuthenticated);
        Assert.Equal([("finish_tutorial", 100.0, true), ("watch_hint", 40.0, false)],
            Devices.GameServices.Achievements.Select(a => (a.Id, a.Progress, a.CompletedAt is not null)));
        Devices.GameServices.ShowAchievementsUI();
        Assert.Equal("Achievements", Devices.Dialogs.Single().Title);
        Assert.Equal(["finish_tutorial: unlocked", "watch_hint: 40 %"], Devices.Dialogs.Single().Lines);
        // The dialog is listed at once, while its Close object is looked for only after a frame
        // has run.
        fixture.Host.RunFrames(1);
        Assert.NotNull(fixture.Host.Find("Close"));

        fixture.Host.PressBack();
        fixture.Host.RunFrames(1);
        Assert.Empty(Devices.Dialogs);
        Assert.Null(fixture.Host.Find("Close"));
    }

    [Fact]
    public void A_report_while_signed_out_is_not_saved()
    {
        using var fixture = new DeviceFixture();
        // Starting from null matters: Assert.False also fails on null, so it proves that the
        // callback ran.
        bool? saved = null;
        Devices.GameServices.ReportProgress("finish_tutorial", 100, s => saved = s);
        fixture.Host.RunFrames(2);
        Assert.False(saved);
        Assert.Empty(Devices.GameServices.Achievements);
    }

    [Fact]
    public void The_failing_double_fails_sign_in_with_its_status_late()
    {
        using var fixture = new DeviceFixture();
        Devices.Use<IGameServices>(new FailingGameServices(SignInStatus.Canceled) { AnswerAfterFrames = 30 });
        SignInStatus? status = null;
        Devices.GameServices.Authenticate(s => status = s);
        // The answer is due after 30 frames, so it is absent at 20 and present at 35.
        fixture.Host.RunFrames(20);
        Assert.Null(status);
        fixture.Host.RunFrames(15);
        Assert.Equal(SignInStatus.Canceled, status);
        Assert.False(Devices.GameServices.IsAuthenticated);
    }
}
