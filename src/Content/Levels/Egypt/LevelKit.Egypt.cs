using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>The tomb chambers' own station kinds: puzzles of the families behind a sized area, items with their own art, gated drop places.</summary>
public sealed partial class LevelKit
{
    /// <summary>
    /// The moment a family reports its solution (a designer-bound event), bound to the puzzle's own activation, so its
    /// trigger plays the bird's reaction and its completion step.
    /// </summary>
    public static SceneEvent Solves(BasePuzzleController puzzle)
    {
        var moment = new SceneEvent();
        moment.AddCall(puzzle, p => p.Activate());
        return moment;
    }

    /// <summary>An item with a picture of its own in the bar and a model built under it by <paramref name="model"/>.</summary>
    public Item Item(string id, Sprite icon, Func<Transform, GameObject> model, Vector3 at, Vector3? euler = null, bool hidden = false,
        bool unseen = false)
    {
        var item = Level.Item(id, at, icon);
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        var shape = model(item.Transform);
        shape.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        shape.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        if (hidden)
            item.GetComponent<Collider>()!.Enabled = false;
        if (unseen)
            item.GameObject.SetActive(false);
        return item;
    }

    /// <summary>A place that takes the items <paramref name="ids"/> only while the camera is at <paramref name="puzzle"/>.</summary>
    public DropItemTrigger DropPlace(string name, Vector3 at, Vector3 size, GoToPuzzleTrigger puzzle, params string[] ids)
    {
        var target = Level.DropTarget(name, at, activates: null, ids);
        target.SetIsInteractable(false);
        puzzle.OnEnter.AddCall(target, d => d.SetIsInteractable(true));
        puzzle.OnExit.AddCall(target, d => d.SetIsInteractable(false));
        Area(target, size);
        return target;
    }

    /// <summary>A flat picture of <paramref name="size"/> facing -Z, drawn from <paramref name="texture"/>.</summary>
    public static GameObject Picture(Transform parent, string name, Vector3 at, Vector2 size, Texture2D texture, bool tappable = false)
    {
        var quad = Primitives.CreateObject(PrimitiveType.Quad, name);
        quad.Transform.SetParent(parent, false);
        quad.Transform.LocalPosition = at;
        quad.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        foreach (var collider in quad.GetComponents<Collider>())
            EngineObject.DestroyImmediate(collider);
        if (tappable)
            quad.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.05f);
        var material = new Material(Shader.Standard, name) { MainTexture = texture };
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return quad;
    }

    /// <summary>The cage lock shows the item <paramref name="id"/> put in it as <paramref name="model"/> draws it, not as the stock shape.</summary>
    public void ShowInLock(string id, Func<Transform, GameObject> model, Vector3? euler = null)
    {
        var placed = Root.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true).First(f => f.GameObject.Name == id + " in the lock");
        var own = model(Root);
        placed.SharedMesh = own.GetComponent<MeshFilter>()!.SharedMesh;
        placed.GetComponent<MeshRenderer>()!.SharedMaterial = own.GetComponent<MeshRenderer>()!.SharedMaterial;
        placed.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        EngineObject.DestroyImmediate(own);
    }

    /// <summary>
    /// A shallow niche in a wall or under a table top, closed by a door on a case that stands out from the wall front:
    /// <paramref name="at"/> is the middle of the opening's sill on the wall front. Answers the door's opening animator and
    /// the middle of the niche's floor, where the thing it holds lies.
    /// </summary>
    public (Animator Opening, Vector3 Floor) Niche(string name, Vector3 at, Vector2 size, float depth = 0.12f)
    {
        var p = Palette;
        new Sculpture()
            .Box(new Vector3(-size.X * 0.5f - 0.02f, size.Y * 0.5f, -depth * 0.5f), new Vector3(0.04f, size.Y + 0.04f, depth), p.WoodDark)
            .Box(new Vector3(size.X * 0.5f + 0.02f, size.Y * 0.5f, -depth * 0.5f), new Vector3(0.04f, size.Y + 0.04f, depth), p.WoodDark)
            .Box(new Vector3(0f, size.Y + 0.02f, -depth * 0.5f), new Vector3(size.X + 0.08f, 0.04f, depth), p.WoodDark)
            .Box(new Vector3(0f, -0.015f, -depth * 0.5f), new Vector3(size.X + 0.08f, 0.03f, depth), p.WoodDark)
            .Box(new Vector3(0f, size.Y * 0.5f, -0.004f), new Vector3(size.X, size.Y, 0.008f), p.WoodDark * 0.6f)
            .Into(Root, name + " case", at);
        var door = DoorArt.Door(Root, name, at + new Vector3(0f, 0f, -depth - 0.01f), new Vector2(size.X - 0.04f, size.Y - 0.04f), p, thickness: 0.03f);
        return (Opening(door.Pivot, "y", 110f), at + new Vector3(0f, 0f, -depth * 0.5f));
    }
}
