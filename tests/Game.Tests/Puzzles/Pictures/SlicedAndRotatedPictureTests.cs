/*
 * Plays a picture whose loose slices are turned in quarter steps and dragged onto their places,
 * and checks snapping, stage counting and the door finale. Picture builds one slice and one place
 * for each stage number it is given, wires them to a Manager and opens it. Drag and Turn each run
 * 0.6 seconds after acting, longer than the 0.5 seconds set for a turn or a snap, so the next
 * action finds nothing moving. Checks in the middle of a movement therefore press or call the
 * manager directly.
 */
using System.Numerics;
using Game.Level;
using SlicedAndRotatedPicturePuzzle;

namespace Velloray.Game.Tests.Puzzles.Pictures;

[Collection(HeadlessCollection.Name)]
public sealed class SlicedAndRotatedPictureTests
{
    private sealed class Picture
    {
        public readonly Manager Manager;
        public readonly Slice[] Slices;
        public readonly Transform[] Targets;
        public readonly GameObject Mask = new("Mask");
        public readonly Transform Door = new GameObject("Door").Transform;
        /// <summary>
        /// The animator starts disabled, so Enabled turning true is the sign that the finale has
        /// begun.
        /// </summary>
        public readonly Animator Finale = PuzzleScene.DisabledAnimator("Door finale");

        // Loose slices lie in a row below the picture, their places in a row above it, on the board's face (z = 0.9).
        public Picture(PuzzleScene scene, params int[] stages)
        {
            var board = PuzzleScene.Box("Board", new Vector3(0, 0, 1));
            board.GetComponent<BoxCollider>()!.Size = new Vector3(20, 20, 0.2f);
            var go = new GameObject("Sliced picture");
            go.SetActive(false);
            Manager = go.AddComponent<Manager>();
            // Only the number of stages matters here. Place i gets x = 2i - 1, the same as slice
            // i, so each slice starts straight below its own place.
            Targets = stages.Select((_, i) =>
            {
                var t = new GameObject("Place " + i).Transform;
                t.Position = new Vector3(i * 2f - 1f, 2, 0.9f);
                return t;
            }).ToArray();
            Slices = stages.Select((stage, i) =>
            {
                var piece = PuzzleScene.Box("Slice " + i, new Vector3(i * 2f - 1f, -2, 0), 0.8f);
                piece.SetActive(false);
                // The stage is a count of quarter turns: the tests read stage 1 as 90 degrees and
                // stage 3 as 270. Only a slice at stage 0 is accepted by its place.
                var slice = piece.AddComponent<Slice>().Set("_Manager", Manager).Set("_Pivot", piece.Transform).Set("_TargetPoint", Targets[i])
                    .Set("_RotateStageId", stage).Set("_MaxDistanceToConnect", 0.3f).Set("_MaxTimeToConnect", 0.5f);
                // Each slice becomes active with its fields set but while the manager's object is
                // still inactive, so a slice cannot count on a running manager at this point.
                piece.SetActive(true);
                return slice;
            }).ToArray();
            Manager.Set("_Slices", Slices.ToList()).Set("_RotateTime", 0.5f).Set("_Mask", Mask).Set("_DoorTransform", Door)
                .Set("_AnimFinale", Finale).Set("_onSlicePlaced", scene.Event("placed")).Set("_onFragmentsRotateStart", scene.Event("turn"))
                .Set("_onFragmentsRotateEnd", scene.Event("turned")).Set("_Complete", scene.Event("completed"));
            go.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        public void Drag(PuzzleScene scene, int slice, Vector3 to)
        {
            var from = scene.ScreenPoint(Slices[slice].Transform.Position);
            var end = scene.ScreenPoint(to);
            scene.Host.Press(from);
            // Six even steps make the move a drag rather than a jump; at i = 6 the fraction is 1,
            // so the last move is exactly on the end point.
            for (var i = 1; i <= 6; i++)
                scene.Host.MoveTo(Vector2.Lerp(from, end, i / 6f));
            scene.Host.Release();
            scene.Host.RunFor(0.6);
        }

        public void Turn(PuzzleScene scene, bool back = false)
        {
            // A plain click raises the stage by one and wraps 3 to 0; with back set it lowers it,
            // for example from 3 to 2.
            Manager.ButtonRotateClick(back);
            scene.Host.RunFor(0.6);
        }
    }

    [Fact]
    public void A_turned_slice_returns_however_close_it_is_let_go_and_a_right_one_snaps_into_the_door()
    {
        using var scene = new PuzzleScene();
        var picture = new Picture(scene, 0, 1);
        var home = picture.Slices[1].Transform.Position;
        Assert.Equal(90f, picture.Slices[1].Transform.LocalEulerAngles.Z, 1);

        // The slice is let go exactly on its place, so only its quarter turn can be the reason it
        // goes home.
        picture.Drag(scene, 1, picture.Targets[1].Position);
        Assert.Equal(home, picture.Slices[1].Transform.Position);
        Assert.True(picture.Slices[1].GetComponent<Collider>()!.Enabled);

        picture.Drag(scene, 0, picture.Targets[0].Position);
        Assert.Equal(picture.Targets[0].Position, picture.Slices[0].Transform.Position);
        Assert.Same(picture.Door, picture.Slices[0].Transform.Parent);
        Assert.False(picture.Slices[0].GetComponent<Collider>()!.Enabled);
        Assert.Empty(scene.Heard);                          // placed before any turn: no placement event
    }

    [Fact]
    public void Turns_move_every_loose_slice_a_stage_and_four_bring_them_back_while_a_running_turn_refuses_the_buttons()
    {
        using var scene = new PuzzleScene();
        var picture = new Picture(scene, 0, 1, 3);
        // Slice 0 is placed before any turn, so the later checks can show that placed slices are
        // left out of the turning.
        picture.Drag(scene, 0, picture.Targets[0].Position);

        picture.Manager.ButtonRotateClick(false);
        Assert.True(picture.Mask.ActiveSelf);
        picture.Manager.ButtonRotateClick(false);            // refused while turning
        scene.Host.RunFor(0.6);
        Assert.False(picture.Mask.ActiveSelf);
        Assert.Equal(["turn", "turned"], scene.Heard);
        // One step takes 1 to 2 and 3 to 0. Had the refused click counted, the stages would be 3
        // and 1.
        Assert.Equal(new[] { 2, 0 }, picture.Slices.Skip(1).Select(s => s.RotateStageId));
        Assert.Equal(0f, picture.Slices[0].Transform.LocalEulerAngles.Z, 1);   // placed slices stay put

        // Three more turns complete the circle: 1, 2, 3, 0, 1 for one slice and 3, 0, 1, 2, 3 for
        // the other.
        for (var i = 0; i < 3; i++)
            picture.Turn(scene);
        Assert.Equal(new[] { 1, 3 }, picture.Slices.Skip(1).Select(s => s.RotateStageId));
        Assert.Equal(90f, picture.Slices[1].Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(270f, picture.Slices[2].Transform.LocalEulerAngles.Z, 1);

        picture.Turn(scene, back: true);
        Assert.Equal(new[] { 0, 2 }, picture.Slices.Skip(1).Select(s => s.RotateStageId));
    }

    [Fact]
    public void The_last_slice_to_snap_in_opens_the_door_a_second_after_its_snap_ends()
    {
        using var scene = new PuzzleScene();
        // Both slices start at stage 3, so a single turn wraps them to 0 and makes them fit. That
        // turn also means placements are now announced.
        var picture = new Picture(scene, 3, 3);
        picture.Turn(scene);
        picture.Drag(scene, 0, picture.Targets[0].Position);
        var near = picture.Targets[1].Position + new Vector3(0.15f, 0, 0);
        var from = scene.ScreenPoint(picture.Slices[1].Transform.Position);
        scene.Host.Press(from);
        // The drag is written out because Drag would run 0.6 seconds after the release and pass
        // over the snap.
        for (var i = 1; i <= 6; i++)
            scene.Host.MoveTo(Vector2.Lerp(from, scene.ScreenPoint(near), i / 6f));
        scene.Host.Release();
        // The second placement is counted on release, before the slice has finished sliding in.
        Assert.Equal(2, scene.Count("placed"));

        scene.Host.RunFor(0.2);                              // half the reach: a quarter-second snap
        Assert.NotEqual(picture.Targets[1].Position, picture.Slices[1].Transform.Position);
        scene.Host.RunFor(0.1);
        Assert.Equal(picture.Targets[1].Position, picture.Slices[1].Transform.Position);
        // The snap takes 0.15 / 0.3 * 0.5 = 0.25 seconds, so the finale is due at about 1.25. This
        // run ends at 1.2, just before it, and the next at 1.35, just after.
        scene.Host.RunFor(0.9);
        Assert.False(picture.Finale.Enabled);
        scene.Host.RunFor(0.15);
        Assert.True(picture.Finale.Enabled);
        Assert.Equal(1, scene.Count("completed"));
    }
}
