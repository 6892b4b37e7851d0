/*
 * Plays two puzzles headlessly: a slab held by two nuts, and a contact put together from a plank,
 * two bolts and a wrench. Slab and Contact wire up the objects a puzzle needs, setting many fields
 * by their string names, run one frame and then call Initialize. The tests act through PuzzleScene
 * by tapping and dropping items, then read the item bar, the state of the objects and scene.Heard,
 * where the completion event leaves its label. Delays and clips pass only as the host runs, so
 * each wait has to be longer than the time set in the fixture.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class WrenchTests
{
    private sealed class Slab
    {
        public readonly PuzzleWrench Puzzle;
        public readonly DropItemTrigger[] Nuts;
        public readonly Item Tiles, Nut1Reward, Nut2Reward;
        public readonly Item Wrench;

        /// <summary>
        /// The order matters: the puzzle is fully wired, a frame runs, Initialize is called, and
        /// the activator is switched on. The tap comes last and puts the wrench in the bar, which
        /// the tests rely on when they drop it.
        /// </summary>
        public Slab(PuzzleScene scene)
        {
            // Both nuts ask for the same id, the one given to the wrench below, so the puzzle can
            // be finished only if the wrench comes back after the first nut.
            Nuts = [scene.Target("Nut 1", new Vector3(-2f, 0f, 0f), "WRENCH"), scene.Target("Nut 2", new Vector3(2f, 0f, 0f), "WRENCH")];
            Tiles = PuzzleScene.Box("Tiles", new Vector3(0f, -2f, 0f)).AddComponent<Item>().Set("_id", "TILES");
            Nut1Reward = Hidden("Washer");
            Nut2Reward = Hidden("Bolt");
            Puzzle = new GameObject("Slab").AddComponent<PuzzleWrench>().Set("_OnCompleted", scene.Event("completed"));
            // The tests run 0.6 seconds after a drop to get past this half second.
            Puzzle.DelayReturnWrench = 0.5f;
            Puzzle.TilesItem = Tiles;
            Puzzle.SlabAnimator = new GameObject("Slab animation").AddComponent<Animator>();
            Puzzle.DIT1 = Nuts[0];
            Puzzle.DIT2 = Nuts[1];
            Puzzle.Animator1 = new GameObject("Nut 1 off").AddComponent<Animator>();
            Puzzle.Animator2 = new GameObject("Nut 2 off").AddComponent<Animator>();
            Puzzle.AddItem1 = Nut1Reward;
            Puzzle.AddItem2 = Nut2Reward;
            Wrench = PuzzleScene.Box("Wrench", new Vector3(0f, 3f, 0f)).AddComponent<Item>().Set("_id", "WRENCH");
            scene.Host.RunFrames(1);
            Puzzle.Initialize();
            Puzzle.EnableActivator = true;
            scene.Tap(Wrench);
        }

        private static Item Hidden(string id)
        {
            var go = PuzzleScene.Box(id, new Vector3(0f, -4f, 0f), 0.5f);
            // The reward starts inactive, so finding it active later shows that the puzzle
            // revealed it.
            go.SetActive(false);
            return go.AddComponent<Item>().Set("_id", id);
        }
    }

    [Fact]
    public void Each_nut_gives_the_wrench_and_a_thing_back_and_the_second_moves_the_slab_completing_twice_with_the_tiles()
    {
        using var scene = new PuzzleScene(slots: 4);
        var slab = new Slab(scene);

        scene.Drop(slab.Wrench, slab.Nuts[0]);
        // Checked before the return delay has been run out: the used nut stops taking hits at the
        // drop, not when the wrench comes back.
        Assert.False(slab.Nuts[0].GetComponent<Collider>()!.Enabled);
        scene.Host.RunFor(0.6);
        // OfType drops null entries, so only real items are compared. The order counts too: the
        // wrench is back before the washer is added.
        Assert.Equal([slab.Wrench, slab.Nut1Reward], scene.Bar.Items().OfType<BaseItem>());

        scene.Drop(slab.Wrench, slab.Nuts[1]);
        scene.Host.RunFor(0.6);
        // The wrench left the first place and returned to it although the washer was already
        // behind it, so a returned item takes the first free place and only the new bolt goes to
        // the end.
        Assert.Equal([slab.Wrench, slab.Nut1Reward, slab.Nut2Reward], scene.Bar.Items().OfType<BaseItem>());
        Assert.True(slab.Puzzle.SlabAnimator.Enabled);
        Assert.Equal(["completed"], scene.Heard);

        // The first completion came from the second nut; tapping the tiles that lay under the slab
        // raises the same event again, so a listener has to expect it twice.
        scene.Tap(slab.Tiles);
        Assert.Equal(["completed", "completed"], scene.Heard);
    }

    [Fact]
    public void With_the_bar_full_the_wrench_takes_the_slot_its_drop_freed_and_the_thing_waits_at_the_nut()
    {
        // With two slots, the wrench holds one and FillBar takes the other. Dropping the wrench
        // frees exactly one place, and the wrench needs it back, so none is left for the washer.
        using var scene = new PuzzleScene(slots: 2);
        var slab = new Slab(scene);
        scene.FillBar();

        scene.Drop(slab.Wrench, slab.Nuts[0]);
        scene.Host.RunFor(0.6);

        Assert.Contains(slab.Wrench, scene.Bar.Items());
        Assert.DoesNotContain(slab.Nut1Reward, scene.Bar.Items());
        Assert.True(slab.Nut1Reward.GameObject.ActiveSelf);
        // The washer was built at y = -4, so matching the nut's position proves that it was moved
        // there and not just made visible.
        Assert.Equal(slab.Nuts[0].Transform.Position, slab.Nut1Reward.Transform.Position);
    }

    [Fact]
    public void A_wrench_used_while_the_camera_is_away_loosens_nothing_and_stays_the_players()
    {
        using var scene = new PuzzleScene();
        var slab = new Slab(scene);
        // The constructor has already switched the activator on and picked up the wrench, so only
        // the drop below happens with it off.
        slab.Puzzle.EnableActivator = false;

        scene.Drop(slab.Wrench, slab.Nuts[0]);
        scene.Host.RunFor(0.6);

        // An animator that is still disabled means that the nut never began to turn. The wait is
        // past the return delay, so the wrench in the bar is its settled place.
        Assert.False(slab.Puzzle.Animator1.Enabled);
        Assert.Equal([slab.Wrench], scene.Bar.Items().OfType<BaseItem>());
    }

    private sealed class Contact
    {
        public readonly ScrewedContactManager Manager;
        public readonly DropItemTrigger[] Sockets;
        public readonly GameObject[] Models;
        public readonly InvokeAction Bolt1Done, Bolt2Done;
        public readonly Animator[] Bolts;
        public readonly Transform SparksPlace;

        public Contact(PuzzleScene scene)
        {
            // Positions in this array carry meaning: 0 is the plank, 1 and 2 the bolts, 3 the
            // wrench. The tests and SocketsOpen use the same order.
            Sockets = [scene.Target("Plank socket", new Vector3(-2f, 0f, 0f), "PLANK"), scene.Target("Top bolt socket", new Vector3(0f, 1f, 0f), "BOLT"),
                scene.Target("Bottom bolt socket", new Vector3(0f, -1f, 0f), "BOLT"), scene.Target("Wrench socket", new Vector3(2f, 0f, 0f), "WRENCH")];
            // Only the plank socket starts active; the manager has to open the others as the steps
            // are done.
            foreach (var socket in Sockets.Skip(1))
                socket.GameObject.SetActive(false);
            // New objects are active, so the test's first check, that no model is active, shows
            // that the manager hid them at the start.
            Models = [new GameObject("Plank"), new GameObject("Top bolt"), new GameObject("Bottom bolt")];
            // Each bolt's clip tells of its end through the relay on its object, as the level's animation events do.
            var bolts = new[] { new GameObject("Bolt 1 turn"), new GameObject("Bolt 2 turn") }
                .Select(go => PuzzleAnimators.Add(go, 0.3f, nameof(InvokeAction.InvokeEvent), "Play", "Final")).ToArray();
            Bolts = bolts;
            Bolt1Done = bolts[0].GameObject.AddComponent<InvokeAction>();
            Bolt2Done = bolts[1].GameObject.AddComponent<InvokeAction>();
            var template = new GameObject("Sparks template");
            // The template stays inactive and outside SparksPlace, so a child found there later
            // can only be something the manager put there.
            template.SetActive(false);
            var sparks = template.AddComponent<ParticleSystem>();
            SparksPlace = new GameObject("Contact").Transform;
            Manager = new GameObject("Screwed contact").AddComponent<ScrewedContactManager>()
                .Set("_DITAttachSockets", Sockets.ToList()).Set("_itemModels", Models.ToList()).Set("_boltAnims", bolts.ToList())
                .Set("_anim1IsFinished", Bolt1Done).Set("_anim2IsFinished", Bolt2Done).Set("_vfxSparksPrefab", sparks)
                .Set("_sparksPosition", SparksPlace).Set("_OnCompleted", scene.Event("completed"));
            scene.Host.RunFrames(1);
            Manager.Initialize();
        }

        /// <summary>
        /// A fresh snapshot on each read, in the order of Sockets, so one comparison shows the
        /// whole step.
        /// </summary>
        public bool[] SocketsOpen => Sockets.Select(s => s.GameObject.ActiveSelf).ToArray();
    }

    [Fact]
    public void The_contact_takes_the_plank_then_the_bolts_then_the_wrench_and_sparks_for_a_second_after_the_second_bolt()
    {
        using var scene = new PuzzleScene();
        var contact = new Contact(scene);
        Assert.All(contact.Models, m => Assert.False(m.ActiveSelf));

        scene.Drop("PLANK", contact.Sockets[0]);
        // The plank opens both bolt sockets at once. Each bolt then closes its own socket, and the
        // wrench socket opens only when both are filled.
        Assert.Equal([false, true, true, false], contact.SocketsOpen);
        scene.Drop("BOLT", contact.Sockets[1]);
        Assert.Equal([false, false, true, false], contact.SocketsOpen);
        scene.Drop("BOLT", contact.Sockets[2]);
        Assert.Equal([false, false, false, true], contact.SocketsOpen);
        Assert.All(contact.Models, m => Assert.True(m.ActiveSelf));

        scene.Drop("WRENCH", contact.Sockets[3]);
        Assert.Equal("Play", PuzzleAnimators.State(contact.Bolts[0], "Play", "Final"));
        scene.Host.RunFor(0.4);
        // The first clip lasts 0.3 seconds, so by 0.4 its end event has set the second bolt going.
        // That bolt's own end event is still to come, which is why nothing has been heard yet.
        Assert.Equal("Final", PuzzleAnimators.State(contact.Bolts[1], "Play", "Final"));
        Assert.Empty(scene.Heard);
        // At 0.8 seconds the second bolt has ended too, at about 0.6, and that end both completes
        // the puzzle and places the sparks.
        scene.Host.RunFor(0.4);
        Assert.Equal(["completed"], scene.Heard);
        Assert.Equal(1, contact.SparksPlace.ChildCount);

        scene.Host.RunFor(0.8);
        // About 1.6 seconds after the wrench was dropped the sparks object itself is gone, not
        // merely finished playing.
        Assert.Equal(0, contact.SparksPlace.ChildCount);
    }
}
