/*
 * Checks placing a bird in augmented reality: the object a placing model builds, the pose it
 * saves, and the mover and spawner that follow ray casts from the screen. The nested Scene starts
 * a host with a single bird, id 7, then adds the camera, the ray caster and a stand template;
 * disposing it ends the host. The simulated room is used unless a test passes a session, and
 * FailingARSession stands for a device whose ray casts hit nothing. Set fills private fields by
 * name, so renaming such a field breaks these tests at run time, not when compiling.
 */
using System.Numerics;
using Base;
using Configs;
using Game;
using Velloray.Game.Tests.Configs;

namespace Velloray.Game.Tests.ARTests;

/// <summary>A small AR scene over the simulated living room: the tracked camera, the ray caster and a bird on a stand.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class ARPlacementTests
{
    /// <summary>
    /// A point on the simulated table top. The camera is aimed at it, and its height of -0.65 is
    /// what a hit must produce.
    /// </summary>
    private static readonly Vector3 TableSpot = new(0.2f, -0.65f, 2.1f);

    private sealed class Scene : IDisposable
    {
        public Scene(IARSession? session = null)
        {
            // The configs are registered in the callback passed to Start, so they are in place
            // before Progress.ModifyByConfig is called below.
            Host = HeadlessHost.Start(() => TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(0, birdId: 7)), new BirdsConfig().Set("_datas", new[]
            {
                new BirdsConfig.Data(7).Set("_captionKey", "BIRD_7").Set("_birdPrefab", BirdTemplate(7)),
            })));
            // Fixes the screen centre at (540, 960), the point the spawner test taps.
            Host.SetScreenSize(1080, 1920);
            if (session is not null)
                AR.Use(session);
            Progress.Instance.ModifyByConfig();
            var camera = new GameObject("AR Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.AddComponent<ARTrackedCamera>();
            Raycaster = new GameObject("Ray caster").AddComponent<ARRaycastManager>();
            var stand = GameObject.CreateTemplate("Stand");
            var holder = new GameObject("PlaceHolder", stand.Transform);
            holder.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            Stand = stand.AddComponent<Stand>().Set("_placeHolder", holder.Transform);
        }

        public HeadlessHost Host { get; }

        public ARRaycastManager Raycaster { get; }

        public Stand Stand { get; }

        /// <summary>
        /// The cast throws when another session is in use, so tests may touch this only when they
        /// passed none.
        /// </summary>
        public SimulatedARSession Device => (SimulatedARSession)AR.Session;

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The body carries a renderer so that the check for shadows has something to look at.
        /// </summary>
        private static Bird BirdTemplate(int id)
        {
            var template = GameObject.CreateTemplate("Bird " + id);
            new GameObject("Body", template.Transform).AddComponent<SkinnedMeshRenderer>();
            return template.AddComponent<Bird>().Set("_id", id);
        }
    }

    [Fact]
    public async Task The_placement_object_is_the_stand_at_half_size_with_the_bird_on_its_place_holder_without_shadows()
    {
        using var scene = new Scene();
        var go = await new BirdOnStandPlacingModel(7, scene.Stand).CreatePlaceObjectAsync();

        Assert.Equal("placeObject_AR", go.Name);
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale);
        var stand = go.GetComponentInChildren<Stand>()!;
        // The returned object is a wrapper: it holds the half scale, and the stand hangs directly
        // below it.
        Assert.Same(go.Transform, stand.Transform.Parent);
        var bird = stand.PlaceHolder.GetComponentInChildren<Bird>()!;
        Assert.Equal(7, bird.Id);
        // Zero here means exactly at the place holder, which itself sits 0.3 above the stand's
        // origin.
        Assert.Equal(Vector3.Zero, bird.Transform.LocalPosition);
        Assert.False(bird.GetComponentInChildren<SkinnedMeshRenderer>()!.ReceiveShadows);
    }

    [Fact]
    public async Task Place_saves_the_objects_world_pose_and_Reset_forgets_it_reporting_the_id_placed_before()
    {
        using var scene = new Scene();
        var model = new BirdOnStandPlacingModel(7, scene.Stand);
        var heard = new List<string>();
        model.onPlace += id => heard.Add("place " + id);
        model.onReset += id => heard.Add("reset " + id);
        // -1 means that nothing is placed.
        Assert.Equal(-1, model.IdPlacedItem);

        // Resetting with nothing placed still raises the event, with -1 as the id.
        model.Reset();
        var go = await model.CreatePlaceObjectAsync();
        // Place takes no argument: the model remembers the object it created and reads its pose at
        // that moment, so the pose has to be set first.
        go.Transform.SetPositionAndRotation(TableSpot, EulerMath.ToQuaternion(0f, 45f, 0f));
        model.Place();
        Assert.Equal(7, model.IdPlacedItem);
        model.Reset();

        // The second reset reports 7 although the id reads -1 afterwards, so the event carries the
        // value from before the clearing.
        Assert.Equal(["reset -1", "place 7", "reset 7"], heard);
        var saved = Progress.Instance.birds.FindById(7)!.arData;
        Assert.False(saved.isPlaced);
        Assert.Equal(TableSpot, saved.position.ToVector3());   // the pose stays; only the flag goes
        Assert.Equal(-1, model.IdPlacedItem);
    }

    [Theory]
    [InlineData(true, true)]     // the simulated room: the table is under the screen centre
    [InlineData(false, false)]   // a device without detected planes
    public void The_mover_follows_the_surface_under_the_screen_centre_only_when_a_ray_cast_hits(bool room, bool moves)
    {
        using var scene = new Scene(room ? null : new FailingARSession());
        var mover = new ARObjectMover(scene.Raycaster, useRotation: false);
        var go = new GameObject("Copy");
        // The object starts at height 0 and turned by 30 degrees, two values the checks can tell
        // from a hit.
        go.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 2f), EulerMath.ToQuaternion(0f, 30f, 0f));
        mover.SetGameObject(go);
        if (room)
            scene.Device.LookAt(TableSpot);
        scene.Host.RunFor(3);

        mover.Update();

        // A hit pulls the object down to the table at -0.65; without one it stays at 0. The turn
        // survives in both cases because useRotation is off.
        Assert.Equal(moves ? TableSpot.Y : 0f, go.Transform.Position.Y, 3);
        Assert.Equal(30f, go.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]   // no planes: the cursor never moves and a touch spawns nothing
    public void The_spawner_sits_on_the_surface_and_drops_a_copy_where_a_touch_begins(bool room, bool spawns)
    {
        using var scene = new Scene(room ? null : new FailingARSession());
        var template = GameObject.CreateTemplate("Marker");
        var spawner = new GameObject("Spawner").AddComponent<ARPrefabSpawner>()
            .Set("_arRaycastManager", scene.Raycaster).Set("_gameObjectToSpawn", template);
        if (room)
            scene.Device.LookAt(TableSpot);
        scene.Host.RunFor(3);

        scene.Host.Tap(new Vector2(540f, 960f));

        // The copies are found by name. The template shares that name but is not among the
        // results, since the case without planes expects 0.
        var copies = GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name.StartsWith("Marker")).ToList();
        Assert.Equal(spawns ? 1 : 0, copies.Count);
        // The spawner itself is the cursor: it moves to the surface on a hit and otherwise stays
        // at the origin, and a copy appears exactly where it stands.
        Assert.Equal(spawns ? TableSpot.Y : 0f, spawner.Transform.Position.Y, 3);
        if (spawns)
            Assert.Equal(spawner.Transform.Position, copies[0].Position);
    }
}
