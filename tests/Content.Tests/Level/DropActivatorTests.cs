/*
 * Plays one item through its whole route: picked up at the shelf, carried in the bar, then dropped
 * on an activator beside the lock, which must consume it and switch its target object on. The
 * plate and lamp are assigned inside the level callback, so they stay null until Play has loaded
 * the level.
 */
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class DropActivatorTests
{
    /// <summary>
    /// Works out to (-0.5, 1.1, 0): level with the keyhole and 0.6 to its side, so the two drop
    /// targets do not coincide.
    /// </summary>
    private static readonly Vector3 PlateAt = LevelFixture.LockAt + new Vector3(0.6f, 0.7f, 0f);

    [Fact]
    public void The_key_dragged_from_the_bar_onto_the_activator_is_taken_and_switches_its_objects_on()
    {
        DropItemTriggerActivator? plate = null;
        GameObject? lamp = null;
        using var f = LevelFixture.Start(level =>
        {
            var box = Primitives.CreateObject(PrimitiveType.Cube, "Plate");
            box.Transform.SetParent(level.Controller.Transform, false);
            box.Transform.Position = PlateAt;
            box.Transform.LocalScale = Vector3.One * 0.3f;
            if (box.GetComponent<Collider>() is null)
                box.AddComponent<BoxCollider>();
            lamp = new GameObject("Lamp", level.Controller.Transform);
            // Starts off, so finding it active at the end shows that the drop switched it on.
            lamp.SetActive(false);
            plate = box.AddComponent<DropItemTriggerActivator>();
            plate.AllowItemIDToDrop = LevelFixture.KeyId;
            plate.EnableActivator = true;
            plate.ActivatedObjects = [lamp];
        });
        f.Play();
        f.TapAndFly("Shelf trigger");
        f.Host.Tap(f.Find(LevelFixture.KeyId));
        f.Host.RunFor(1.5);
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);
        f.TapAndFly("Lock trigger");

        f.Host.Drag(f.Bar.GetSlotWithItem(LevelFixture.KeyId)!.GameObject, f.Find("Plate"), 12);
        f.Host.RunFrames(2);

        Assert.True(plate!.IsActive);
        Assert.True(lamp!.ActiveSelf);
        Assert.Null(f.Bar.GetSlotWithItem(LevelFixture.KeyId));
        Assert.Null(f.Bar.CurrentDragItem);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }
}
