/*
 * Plays levels through the services fixture and checks which achievements are reported, and in
 * what order. AchievementsHandler.Run has to come before the first level, because it is what turns
 * finished levels into reports. ServicesFixture.Reported keeps growing through a test, so later
 * checks skip the entries already seen.
 */
using Base;
using Game;

namespace Velloray.Game.Tests.Services;

[Collection(HeadlessCollection.Name)]
public sealed class AchievementRulesTests
{
    [Fact]
    public void Playing_through_every_pack_earns_each_achievement_at_its_moment()
    {
        using var host = ServicesFixture.Start();
        AchievementsHandler.Run();

        host.Play(999, 0);
        Assert.Equal(["FinishTutorialLevel"], ServicesFixture.Reported);

        // Pack 0's only level is also its first: the pack comes first.
        host.Play(0, 3);
        Assert.Equal(["FinishTutorialLevel", "FinishLevelWithoutHint", "FinishPharaohsStepsPack", "FinishPharaohsStepsFirstLevel"], ServicesFixture.Reported);

        host.Play(2, 1, whilePlaying: ServicesFixture.WatchHint);
        // Four entries precede these: one from the tutorial and three from pack 0.
        Assert.Equal(["WatchHint", "FinishWhoIsVarnellFirstLevel"], ServicesFixture.Reported.Skip(4));

        // A new level starts with the hint flag cleared; finishing the last pack finishes everything.
        host.Play(2, 3);
        Assert.Equal(["FinishAllLevels", "FinishWhoIsVarnellPack"], ServicesFixture.Reported.Skip(6));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Achievements_earned_while_signed_out_are_lost()
    {
        using var host = ServicesFixture.Start(signedIn: false);
        AchievementsHandler.Run();

        host.Play(999, 0);
        MultyPlatformsAuthentificator.Authenticate();
        host.RunFrames(3);

        // The sign-in has had three frames to take effect, so an empty list means that the earlier
        // report was not kept and sent later.
        Assert.Empty(ServicesFixture.Reported);
        Assert.True(host.Log.Contains(LogLevel.Info, "Cannot apply the achievement. The user is not authenticated!"));
    }
}
