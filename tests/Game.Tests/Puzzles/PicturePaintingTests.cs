/*
 * Plays a two-part painting puzzle with three colour jugs and checks the brush, the paint on the
 * parts, the lock and the reset. Start builds the scene in code, runs one frame and returns a
 * Painting holding the host, the list of heard events and the clear material. The tests then paint
 * strokes or tap objects found by name. Part events and lock events write to the same list, so its
 * order shows the order in which they ran. Disposing a Painting disposes its host.
 */
using System.Numerics;
using Base;
using Game.Level;
using Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class PicturePaintingTests
{
    private const string Scene = "Tests/Picture painting";
    /// <summary>
    /// The position is the colour index shared by jugs and parts. Part 0 wants red and part 1
    /// green, so blue from jug 2 is wrong for both.
    /// </summary>
    private static readonly Color[] Colors = [Color.Red, Color.Green, Color.Blue];

    private sealed class Painting : IDisposable
    {
        public required HeadlessHost Host;
        public required List<string> Heard;
        public required Material Clear;

        public GameObject Jug(int index) => Host.Find("Jug " + index)!;

        public PicturePart Part(int index) => Host.Find("Part " + index)!.GetComponent<PicturePart>()!;

        /// <summary>
        /// The tip is looked up while the brush is put away too, so Find has to return inactive
        /// objects as well.
        /// </summary>
        public GameObject BrushRoot => Host.Find("Brush tip")!;

        /// <summary>Presses a jug, moves the finger over a part (or the bare wall for -1) and releases there.</summary>
        public void Paint(int jug, int part)
        {
            Host.Press(Jug(jug));
            var over = part < 0 ? ToolkitScene.Empty : Host.ScreenPointOf(Part(part).GameObject);
            Host.MoveTo(over);
            Host.MoveTo(over);
            Host.Release();
        }

        public void Dispose() => Host.Dispose();
    }

    // The puzzle comes first in the scene, so it has woken when the brush and the jugs take it. Parts want colours
    // 0 and 1; their right and wrong paints count a two-step lock up and down.
    private static Painting Start()
    {
        // The list and the clear material are made outside the scene builder so that its closures
        // and the returned Painting share the same instances; the Assert.Same checks on Clear
        // depend on that.
        var heard = new List<string>();
        var clear = new Material(name: "Clear");
        var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var main = new GameObject("Painting").AddComponent<PuzzleMain>();
            var holder = new GameObject("Brush holder");
            holder.AddComponent<RaycastFollow>().SetFollower(holder.Transform);
            var brushObject = new GameObject("Brush", holder.Transform);
            // The brush hangs one unit in front of the holder, and the holder is what follows the
            // finger, so the offset is kept wherever it goes.
            brushObject.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
            var tip = new GameObject("Brush tip", brushObject.Transform);
            var tipRenderer = tip.AddComponent<MeshRenderer>();
            tipRenderer.SharedMaterial = new Material(name: "Brush tip");
            tip.SetActive(false);
            var brush = brushObject.AddComponent<Brush>().Set("_Colors", Colors).Set("_BrushMeshRenderer", (Renderer)tipRenderer)
                .Set("_BrushRoot", tip);

            var jugs = Enumerable.Range(0, 3).Select(i =>
            {
                var jug = ToolkitScene.Box("Jug " + i, new Vector3(-1.5f + 1.5f * i, -2.5f, 0f));
                jug.AddComponent<ColorJug>().Set("_ColorIndex", i);
                // The puzzle receives the jugs as colliders, the same ones the tests see switched
                // off while the brush is out.
                return jug.GetComponent<BoxCollider>()!;
            }).ToArray();

            var lockObject = new GameObject("Picture lock");
            var drop = lockObject.AddComponent<BaseDrop>();
            var unlock = new SceneEvent();
            unlock.AddListener(() => heard.Add("solved"));
            var relock = new SceneEvent();
            relock.AddListener(() => heard.Add("locked"));
            // Two steps match the two parts: one right part leaves the lock closed, the second
            // opens it.
            drop.Set("_UnlockValue", 2).Set("_EventUnlock", unlock).Set("_EventLock", relock);

            var parts = Enumerable.Range(0, 2).Select(i =>
            {
                var go = ToolkitScene.Box("Part " + i, new Vector3(-1.2f + 2.4f * i, 1f, 0f), 1.5f);
                go.AddComponent<MeshRenderer>().SharedMaterial = clear;
                var part = go.AddComponent<PicturePart>().Set("_ColorIndex", i);
                part.OnRightColorPicked.AddListener(() => heard.Add("right " + i));
                // This call is added after the listener yet runs before it: the expected lists
                // hold "solved" ahead of "right 1" and "locked" ahead of "wrong 0".
                part.OnRightColorPicked.AddCall(drop, d => d.UnlockElement());
                part.OnWrongColorPicked.AddListener(() => heard.Add("wrong " + i));
                part.OnWrongColorPicked.AddCall(drop, d => d.LockElement());
                return part;
            }).ToArray();

            // The wall stands behind the parts and is far larger than the picture, so a finger
            // that is over no part still has a surface behind it.
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 0.2f);
            ToolkitScene.Box("Reset", new Vector3(2.5f, -2.5f, 0f), 0.8f).AddComponent<ResetPuzzleScript>();

            main.Set("_ColorJugs", jugs).Set("_MainMaterial", new Material(name: "Paint")).Set("_ClearMaterial", clear)
                .Set("_PictureParts", parts).Set("_Brush", brush).Set("_BaseDrop", drop);
        }));
        _ = new ToolkitScene(host);
        host.RunFrames(1);
        return new Painting { Host = host, Heard = heard, Clear = clear };
    }

    [Fact]
    public void A_pressed_jug_brings_out_the_brush_in_its_colour_and_its_release_paints_though_its_tap_area_went_off()
    {
        using var p = Start();

        p.Host.Press(p.Jug(2));
        Assert.True(p.BrushRoot.ActiveSelf);
        // The pressed jug loses its collider along with the others, so the release below has to
        // reach the puzzle without it.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(p.Jug(i).GetComponent<Collider>()!.Enabled));
        Assert.Equal(Color.Blue, p.BrushRoot.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        p.Host.MoveTo(p.Part(1).GameObject);
        p.Host.MoveTo(p.Part(1).GameObject);
        p.Host.Release();

        Assert.Equal(Color.Blue, p.Part(1).PartMaterial!.Color);
        Assert.False(p.BrushRoot.ActiveSelf);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(p.Jug(i).GetComponent<Collider>()!.Enabled));
        // Part 1 was clear and is now blue where green is wanted: it was not right before and is
        // not right now, so neither event is told.
        Assert.Empty(p.Heard);
    }

    /// <summary>
    /// In the fifth row red makes part 0 right and the count 1, then blue spoils it, so the lock
    /// counts down and "locked" comes before "wrong 0". In the last row blue on a clear part is
    /// silent, red brings the count to 1 and green on part 1 brings it to 2, which gives "solved".
    /// </summary>
    [Theory]
    // Pairs of (jug, part); part -1 is the bare wall. The lock's own events come before the test's listeners.
    [InlineData(new[] { 0, 0 }, new[] { "right 0" })]
    [InlineData(new[] { 0, -1 }, new string[0])]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { "right 0" })]
    [InlineData(new[] { 1, 0, 2, 0 }, new string[0])]
    [InlineData(new[] { 0, 0, 2, 0 }, new[] { "right 0", "locked", "wrong 0" })]
    [InlineData(new[] { 2, 0, 0, 0, 1, 1 }, new[] { "right 0", "solved", "right 1" })]
    public void Only_changes_between_right_and_not_right_are_told(int[] strokes, string[] heard)
    {
        using var p = Start();

        for (var i = 0; i < strokes.Length; i += 2)
            p.Paint(strokes[i], strokes[i + 1]);

        Assert.Equal(heard, p.Heard);
        Assert.False(p.BrushRoot.ActiveSelf);
        // The pattern matches only a two-number array ending in -1, so this check runs just for
        // the single stroke on the wall.
        if (strokes is [_, -1])
            Assert.All(Enumerable.Range(0, 2), i => Assert.Same(p.Clear, p.Part(i).PartMaterial));
    }

    [Fact]
    public void A_reset_clears_the_picture_and_counts_the_lock_down_once_per_paint_of_a_clear_part_never_below_zero()
    {
        using var p = Start();
        p.Paint(0, 0);
        // Blue on part 1 is a silent wrong paint, so the lock stands at 1 from part 0 while two
        // parts carry paint.
        p.Paint(2, 1);

        p.Host.Tap(p.Host.Find("Reset")!);
        // The reset gives one "locked" for each painted part: the first takes the count from 1 to
        // 0, the second finds it at 0 and is still heard. No "wrong" is told.
        Assert.Equal(["right 0", "locked", "locked"], p.Heard);
        Assert.All(Enumerable.Range(0, 2), i =>
        {
            Assert.Same(p.Clear, p.Part(i).PartMaterial);
            Assert.False(p.Part(i).IsFilledTrueColor);
        });

        // Both parts right again: the count started from zero. Once unlocked, the lock ignores the second reset.
        p.Paint(0, 0);
        // This is the second right paint. Had the reset taken the count to -1, two right paints
        // would reach only 1 and "solved" would be missing.
        p.Paint(1, 1);
        Assert.Contains("solved", p.Heard);
        // Emptying the list first means the next check sees only what the second reset raises.
        p.Heard.Clear();
        p.Host.Tap(p.Host.Find("Reset")!);
        Assert.Empty(p.Heard);
        Assert.Same(p.Clear, p.Part(0).PartMaterial);
    }
}
