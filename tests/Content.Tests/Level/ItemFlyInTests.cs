/*
 * Checks that a picked item's icon starts its flight at the place where the active camera shows
 * the item. The start point is captured once in bird mode and compared with the item's projection
 * through both cameras; it must lie at least four times closer to the bird camera's.
 */
using System.Numerics;
using Game.Level;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class ItemFlyInTests
{
    [Fact]
    public void In_bird_mode_a_picked_item_flies_in_from_where_the_bird_camera_sees_it()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.OnMainThread(() => BirdMode.Instance!.SwitchCameraMode());
        f.Host.RunFor(seconds: 1);
        var key = f.Find(LevelFixture.KeyId).GetComponent<BaseItem>()!;
        Vector3? flyFrom = null;

        f.OnMainThread(() =>
        {
            // Adding and reading share one action, so no frame can move the icon in between.
            f.Bar.AddItem(key, key.Transform);
            flyFrom = f.Bar.GetSlotWithItem(key)!.MainImage.RectTransform.Position;
        });

        // Projects the item to the screen, then onto the plane of the icon's parent, to make it
        // comparable with the icon's world position.
        Vector3 Seen(Camera camera)
        {
            var screen = camera.WorldToScreenPoint(key.Transform.Position);
            var parent = (RectTransform)f.Bar.GetSlotWithItem(key)!.MainImage.RectTransform.Parent!;
            RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out var world);
            return world;
        }
        var fromBird = Vector3.Distance(flyFrom!.Value, Seen(f.Levels.BirdCamera));
        var fromPlayer = Vector3.Distance(flyFrom.Value, Seen(f.Levels.MainCamera));
        Assert.True(fromBird < fromPlayer / 4f, $"{fromBird} from the bird camera's view, {fromPlayer} from the player's");
    }
}
