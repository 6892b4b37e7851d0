/*
 * Plays the Chinese2 script only as far as the solved rings puzzle, leaves its prize behind, then
 * checks that flying back still lets the player collect it.
 */
using Velloray.Content.Levels;
using L2 = Velloray.Content.Levels.ChineseLevel2;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class TempleReturnTests
{
    [Fact]
    public void A_solved_puzzle_left_before_its_prize_is_taken_can_be_flown_to_again_for_it()
    {
        // TakeWhile cuts at the first station named "Rings moved"; if that name changes, the whole
        // script plays instead.
        using var game = ContentGame.Start();
        game.Play(LevelScenes.ChinesePackId, 1);
        game.Run(PlayScripts.Chinese2.TakeWhile(s => s is not PlayStep.Station { Name: "Rings moved" }));

        game.Run([new PlayStep.Wait(1), new PlayStep.Fly(PlayStep.Back)]);
        Assert.True(game.Level.CPController.CameraPositionIsDefault);
        game.Run([new PlayStep.Fly("Rings trigger")]);

        // The trigger must still lead to the rings after solving.
        Assert.False(game.Level.CPController.CameraPositionIsDefault);
        Assert.Equal("Rings", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Tap(L2.JadeRingId, Then: 1.2)]);
        Assert.NotNull(game.Level.LevelInventory.GetSlotWithItem(L2.JadeRingId));
        Assert.Empty(game.Errors);
    }
}
