/*
 * Checks that start-up carries on to the main menu when platform services fail, either by throwing
 * out of the call or by reporting failure. Each test hands Launch.Start a callback that swaps its
 * doubles in through Devices.Use, after the content is registered and before the first scene, so
 * start-up meets them from the beginning. The test then runs the game for Launch.ToMainMenu
 * seconds and judges the outcome from the host's log and the top window.
 */
using Base;
using Game.General;
using Game.UI;

namespace Velloray.Content.Tests.Startup;

[Collection(HeadlessCollection.Name)]
public sealed class FailingServicesStartupTests
{
    private sealed class ThrowingGameServices : IGameServices
    {
        public bool IsAuthenticated => false;

        public IReadOnlyList<AchievementRecord> Achievements => [];

        /// <summary>
        /// The first test looks for this exact text in the error log, so the two must change
        /// together.
        /// </summary>
        public void Authenticate(Action<SignInStatus>? onComplete) => throw new InvalidOperationException("The store's game services are gone.");

        public void ReportProgress(string achievementId, double percent, Action<bool>? onComplete) => onComplete?.Invoke(false);

        public void ShowAchievementsUI() { }
    }

    private sealed class ThrowingAdvertisingService : IAdvertisingService
    {
        public bool IsSupported => true;

        public bool IsInitialized => false;

        /// <summary>
        /// Start-up has to reach this call for the test to pass, because the message below is
        /// expected in the log.
        /// </summary>
        public void Initialize(string gameId, bool testMode, IAdInitializationListener? listener) => throw new InvalidOperationException("No advertising here.");

        public void Load(string adUnitId, IAdLoadListener? listener) { }

        public void Show(string adUnitId, IAdShowListener? listener) { }
    }

    [Fact]
    public void A_throwing_sign_in_and_advert_set_up_are_logged_and_start_up_runs_to_the_main_menu()
    {
        using var host = Launch.Start(() =>
        {
            Devices.Use<IGameServices>(new ThrowingGameServices());
            Devices.Use<IAdvertisingService>(new ThrowingAdvertisingService());
        });
        host.RunFor(Launch.ToMainMenu);

        // A throw may neither hold up nor skip a step: the steps stay one frame apart, the same
        // spacing as in a normal start.
        Assert.Equal(host.FrameOf("Init 2") + 1, host.FrameOf("Init 3"));
        Assert.Equal(host.FrameOf("Init 3") + 1, host.FrameOf("Init 4"));
        // One error for each throwing double and no more, so a follow-on failure would show up as
        // a third. Each entry must carry both the start-up stage and the exception's own message.
        var errors = host.Log.Of(LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("start-up, the store sign-in") && e.Contains("The store's game services are gone."));
        Assert.Contains(errors, e => e.Contains("start-up, the advertising set-up") && e.Contains("No advertising here."));
        Assert.True(host.Log.Contains(LogLevel.Info, "Init 7"));
        Assert.NotNull(GameBase.Achievements);
        Assert.Equal(WindowType.MainMenu, Launch.TopWindow());
    }

    [Fact]
    public void Refusing_services_leave_warnings_at_most_and_the_game_reaches_the_main_menu()
    {
        using var host = Launch.Start(() =>
        {
            Devices.Use<IGameServices>(new FailingGameServices());
            Devices.Use<IAdvertisingService>(new FailingAdvertisingService());
            Devices.Use<INotificationService>(new FailingNotificationService());
            Devices.Use<IVibrationService>(new FailingVibrationService());
        });
        host.RunFor(Launch.ToMainMenu);

        Assert.True(host.Log.Contains(LogLevel.Warning, "Login Unsuccessful InternalError"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Advertising service initialization failed"));
        Assert.Empty(Devices.Notifications.Scheduled);
        Assert.Equal(WindowType.MainMenu, Launch.TopWindow());
        // A service that answers with a failure counts as an expected outcome, so it may be logged
        // as a warning but not as an error.
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
