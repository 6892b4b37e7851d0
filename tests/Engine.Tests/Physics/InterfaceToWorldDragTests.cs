/*
 * Checks how a pointer press that begins on the interface behaves over colliders in the world. A
 * Slot puts an item into the shared Bar on pointer-down, a DropTarget takes it if the pointer is
 * released over its collider, and the Slot's pointer-up ends the drag in either case. All of them
 * write to the Bar's one call list, so the tests can compare the exact order of events across
 * interface and world. The Fixture needs a running host and wires every component to the same Bar
 * before any input is sent.
 */
using System.Numerics;
using Velloray.Engine.Tests.UI;
using Velloray.Engine.UI;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class InterfaceToWorldDragTests
{
    // An item bar's slot: a press picks its item up, its pointer-up ends the drag whatever happened meanwhile.
    private sealed class Slot : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public Bar Bar = null!;

        public void OnPointerDown(PointerEventData eventData) => Bar.Dragged = "Key";

        public void OnPointerUp(PointerEventData eventData)
        {
            // Logged before the item is cleared, so the entry tells whether the item was still
            // held: "Key" after a miss, "none" after a drop.
            Bar.Calls.Add($"Slot.Up({Bar.Dragged ?? "none"})");
            Bar.Dragged = null;
        }
    }

    private sealed class Bar
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Null means that nothing is being dragged.
        /// </summary>
        public string? Dragged;
        public readonly List<string> Taken = new();
    }

    // A world drop target: takes the dragged item when the pointer goes up over it.
    private sealed class DropTarget : Behaviour, IColliderPointerHandler
    {
        public Bar Bar = null!;

        public void OnPointerEnter() => Bar.Calls.Add(Name + ".Enter");

        public void OnPointerExit() => Bar.Calls.Add(Name + ".Exit");

        /// <summary>
        /// Press and release are recorded so that an unwanted one shows up: the tests compare whole
        /// lists, and no expected list contains either.
        /// </summary>
        public void OnPointerPress() => Bar.Calls.Add(Name + ".Press");

        public void OnPointerRelease() => Bar.Calls.Add(Name + ".Release");

        public void OnPointerOver(ColliderPointerEventData data)
        {
            // A pointer merely passing over, or a release with no item held, leaves the Bar
            // untouched.
            if (!data.Released || Bar.Dragged is not { } item)
                return;
            Assert.True(data.PressedOnInterface);
            Bar.Calls.Add($"{Name}.Drop({item})");
            Bar.Taken.Add(item);
            // Clearing the item here keeps a second target from taking it and makes the slot's
            // later pointer-up report "none".
            Bar.Dragged = null;
        }
    }

    private sealed class Fixture
    {
        public readonly Bar Bar = new();
        public readonly GameObject Slot;
        public readonly GameObject Target;
        public readonly GameObject Other;

        public Fixture()
        {
            MainCamera(new Vector3(0, 0, -10));
            // The two boxes span x from 1 to 3 and from -3 to -1, so the pointer can be over only
            // one of them at a time.
            Target = Box("Target", new Vector3(2, 0, 0), size: 2f).GameObject;
            Other = Box("Other", new Vector3(-2, 0, 0), size: 2f).GameObject;
            Target.AddComponent<DropTarget>().Bar = Bar;
            Other.AddComponent<DropTarget>().Bar = Bar;
            var canvas = UiKit.Canvas();
            Slot = UiKit.Image("Slot", canvas.Transform, new Vector2(0, -800), new Vector2(200, 200)).GameObject;
            Slot.AddComponent<Slot>().Bar = Bar;
        }
    }

    [Fact]
    public void An_item_dragged_from_the_interface_is_dropped_on_the_collider_it_is_released_over()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();

        host.Drag(scene.Slot, scene.Target, frames: 6);

        // The target sees the release before the slot's pointer-up, so the drop wins; the slot only ends the drag.
        Assert.Equal(["Target.Enter", "Target.Drop(Key)", "Slot.Up(none)"], scene.Bar.Calls);
        Assert.Equal(["Key"], scene.Bar.Taken);
    }

    [Fact]
    public void A_drag_from_the_interface_passes_over_colliders_without_pressing_them_and_a_miss_keeps_the_item()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();

        host.Press(scene.Slot);
        host.MoveTo(scene.Target);
        host.MoveTo(scene.Other);
        // This point is over neither box, so the pointer leaves Other before the release and
        // nothing can take the item.
        host.MoveTo(new Vector2(540, 1800));
        host.Release();

        Assert.Equal(["Target.Enter", "Target.Exit", "Other.Enter", "Other.Exit", "Slot.Up(Key)"], scene.Bar.Calls);
        Assert.Empty(scene.Bar.Taken);
    }

    [Fact]
    public void A_pointer_over_the_interface_hides_the_collider_behind_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        var cover = UiKit.Image("Cover", scene.Slot.Transform.Parent!, Vector2.Zero, new Vector2(1080, 1920));
        // As first sibling the cover lies beneath the slot, so the slot still gets the press while
        // the rest of the screen, the target included, is covered.
        cover.Transform.SetAsFirstSibling();

        host.Drag(scene.Slot, scene.Target, frames: 3);

        Assert.Equal(["Slot.Up(Key)"], scene.Bar.Calls);
    }
}
