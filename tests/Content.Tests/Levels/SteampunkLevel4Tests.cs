/*
 * Tries to take the prizes of the fourth Steampunk level too early and again after the station is
 * solved. Both tests start through Start, tap the prize while it should be out of reach, and ask
 * Holds whether it reached the inventory. They then solve the station and repeat the same tap,
 * which shows that the earlier refusal came from the station's state and not from a wrong target.
 */
using System.Numerics;
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.SteampunkLevel4;

namespace Velloray.Content.Tests.Levels;

/// <summary>What the clockmaker's loft refuses: the prize of a station stays out of reach until the station is solved.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class SteampunkLevel4Tests
{
    private static ContentGame Start()
    {
        var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 3);
        return game;
    }

    private static bool Holds(ContentGame game, string itemId) => game.Level.LevelInventory.GetSlotWithItem(itemId) is not null;

    [Fact]
    public void The_strongbox_keeps_its_gear_behind_the_hatch_until_the_button_holds_it_open()
    {
        using var game = Start();

        game.Run([new PlayStep.Fly("Strongbox trigger"), new PlayStep.Tap(L.GearId, Then: 1.2)]);
        Assert.False(Holds(game, L.GearId));

        game.Run([new PlayStep.Hold("Strongbox button", 2.2, Then: 0.1), new PlayStep.Tap(L.GearId, Then: 1.2)]);
        Assert.True(Holds(game, L.GearId));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_wrong_program_drops_the_ball_into_a_hole_whose_tap_brings_it_back_and_the_drawer_stays_shut()
    {
        using var game = Start();
        // The maze needs the strongbox's gear, so that is fetched first. A program of a single
        // right is enough to send the ball into hole 1.
        game.Run(
        [
            new PlayStep.Fly("Strongbox trigger"),
            new PlayStep.Hold("Strongbox button", 2.2, Then: 0.1),
            new PlayStep.Tap(L.GearId, Then: 1.2),
            new PlayStep.Fly(PlayStep.Back),
            new PlayStep.Fly("Maze trigger"),
            new PlayStep.Drop(L.GearId, "Maze gear socket"),
            new PlayStep.Tap("Maze right", Then: 0.35),
            new PlayStep.Tap("Maze run", Then: 3),
            new PlayStep.Tap(L.KeyId, Then: 1.2),
        ]);
        var ball = game.Target("Maze ball").Transform;
        Assert.True(Vector3.Distance(game.Target("Maze hole 1").Transform.Position, ball.Position) < 0.05f);
        Assert.False(Holds(game, L.KeyId));

        game.Run([new PlayStep.Tap("Maze hole 1", Then: 1.5)]);
        // The ball must be back at the start before the next run, since the program is counted
        // from there.
        Assert.True(Vector3.Distance(game.Target("Maze start").Transform.Position, ball.Position) < 0.01f);

        // Each entry of the program is a flag, true for the right button and false for the left.
        game.Run([.. L.Program.Select(right => new PlayStep.Tap(right ? "Maze right" : "Maze left", Then: 0.35)),
            new PlayStep.Tap("Maze run", Then: 6), new PlayStep.Tap(L.KeyId, Then: 1.2)]);
        Assert.True(Holds(game, L.KeyId));
        Assert.Empty(game.Errors);
    }
}
