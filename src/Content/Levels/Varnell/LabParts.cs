using System.Numerics;
using Base;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels.Varnell;

/// <summary>
/// The laboratory's building blocks: places round the cage that face it, close-ups, drop targets, items, sliding
/// knobs and the small animators its machines play. Every station is built in the local space of its place, where
/// -Z looks at the cage.
/// </summary>
public static class LabParts
{
    /// <summary>A place on the room's circle at <paramref name="angle"/> degrees (0 behind the cage, + to the right), facing the cage.</summary>
    public static Transform Spot(LevelKit kit, string name, float angle, float radius, float y = 0f)
    {
        var a = angle * MathF.PI / 180f;
        var spot = new GameObject(name, kit.Root).Transform;
        spot.Position = new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        spot.LocalEulerAngles = new Vector3(0f, angle, 0f);
        return spot;
    }

    /// <summary>A puzzle behind a tappable box of <paramref name="size"/> at <paramref name="local"/>, seen from <paramref name="view"/> (both in the spot's space).</summary>
    public static GoToPuzzleTrigger Puzzle<T>(LevelKit kit, Transform spot, string name, Vector3 local, Vector3 size, Vector3 view, Vector3 lookAt,
        out T puzzle, GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.None) where T : BasePuzzleController
    {
        var trigger = kit.Level.Puzzle(name, spot.TransformPoint(local), out puzzle, complete);
        Area(trigger, spot, size);
        Aim(kit, name, spot.TransformPoint(view), spot.TransformPoint(lookAt));
        return trigger;
    }

    /// <summary>A close-up without a puzzle, where things lie to be picked up.</summary>
    public static GoToCameraPositionTrigger Look(LevelKit kit, Transform spot, string name, Vector3 local, Vector3 size, Vector3 view, Vector3 lookAt)
    {
        var trigger = kit.Level.Station(name, spot.TransformPoint(local));
        Area(trigger, spot, size);
        Aim(kit, name, spot.TransformPoint(view), spot.TransformPoint(lookAt));
        return trigger;
    }

    /// <summary>The designer-bound moment solves <paramref name="puzzle"/> once, as if it had solved itself: the bird cheers and the trigger moves on.</summary>
    public static void Solves(SceneEvent moment, BasePuzzleController puzzle) =>
        moment.AddCall(puzzle, p =>
        {
            if (!p.IsActive)
                p.Activate();
        });

    /// <summary>The back button shows again at <paramref name="moment"/>.</summary>
    public static void ShowsBack(SceneEvent moment, Component owner) => moment.AddCall(owner, _ => CameraPositionBackButton.SetHidden(false));

    /// <summary>An item lying at <paramref name="local"/> of the spot, tappable within <paramref name="radius"/>; a hidden one takes no tap until it is revealed.</summary>
    public static Item Item(LevelKit kit, Transform spot, string id, LabShape shape, Vector3 local, Vector3? euler = null, bool hidden = false,
        float radius = 0.15f)
    {
        var item = kit.Level.Item(id, spot.TransformPoint(local), LabArt.Icon(shape, kit.Palette, id));
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        item.Transform.SetParent(spot, worldPositionStays: true);
        item.Transform.LocalRotation = Quaternion.Identity;
        Reach(item, radius);
        var model = LabArt.Model(shape, kit.Palette).Into(item.Transform, id + " model", default, ArtMaterials.Glowing(kit.Palette.Item, 0.3f));
        model.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        model.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        if (hidden)
            item.GetComponent<Collider>()!.Enabled = false;
        return item;
    }

    /// <summary>How far from its centre the item takes a tap: a thing in a niche must not reach through the door in front of it.</summary>
    public static void Reach(Item item, float radius)
    {
        var reach = radius / item.Transform.LocalScale.X;
        switch (item.GetComponent<Collider>())
        {
            case SphereCollider sphere:
                sphere.Radius = reach;
                break;
            case BoxCollider box:
                box.Size = Vector3.One * reach * 2f;
                break;
        }
    }

    /// <summary>A drop target of <paramref name="size"/> at <paramref name="local"/> of the spot, taking the given ids; not drawn.</summary>
    public static DropItemTrigger Target(LevelKit kit, Transform spot, string name, Vector3 local, Vector3 size, params string[] ids)
    {
        var target = kit.Level.DropTarget(name, spot.TransformPoint(local), null, ids);
        Area(target, spot, size);
        return target;
    }

    /// <summary>An animator that plays <paramref name="clip"/> once it is enabled (it starts disabled).</summary>
    public static Animator Once(GameObject go, AnimationClip clip)
    {
        var controller = new AnimatorController(go.Name + " " + clip.Name);
        controller.BaseLayer.AddState(clip.Name, clip);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>An animator at rest that plays each clip when the trigger of the clip's name is set.</summary>
    public static Animator Triggered(GameObject go, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(go.Name);
        controller.BaseLayer.AddState("Idle");
        foreach (var clip in clips)
        {
            controller.AddTrigger(clip.Name);
            var state = controller.BaseLayer.AddState(clip.Name, clip);
            controller.BaseLayer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0f, clip.Name);
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// A knob slid by swipes between two points of the spot (<paramref name="from"/> is value 0), settling on the
    /// named points. The knob is the slider's object and carries its collider.
    /// </summary>
    public static SliderWithConnectPoints Slider(Transform spot, string name, GameObject knob, Vector3 from, Vector3 to, float start,
        float speed, params (string Name, float At)[] points)
    {
        var rail = new GameObject(name + " rail", spot).Transform;
        var a = new GameObject(name + " start", rail).Transform;
        a.LocalPosition = from;
        var b = new GameObject(name + " end", rail).Transform;
        b.LocalPosition = to;
        knob.Transform.SetParent(rail, false);
        knob.Transform.LocalPosition = from + (to - from) * start;
        knob.SetActive(false);
        var slider = knob.AddComponent<SliderWithConnectPoints>()
            .Set("_moveObject", knob.Transform).Set("_startPoint", a).Set("_endPoint", b);
        slider.StartPosition = start;
        slider.Speed = speed;
        slider.ConnectPoints = points.Select(p => new ConnectPoint { Name = p.Name, Position = p.At, Radius = 0.26f, MaxTimeToConnect = 0.2f }).ToArray();
        knob.SetActive(true);
        return slider;
    }

    /// <summary>A material of its own for a lamp that a puzzle colours through its emission.</summary>
    public static Material LampMaterial(string name, Color emission)
    {
        var material = new Material(Shader.Standard, name);
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorId, emission);
        return material;
    }

    /// <summary>A burst of blue-white sparks at <paramref name="at"/>, waiting to be played.</summary>
    public static ParticleSystem Sparks(Transform parent, string name, Vector3 at, bool template = false)
    {
        var go = template ? GameObject.CreateTemplate(name) : new GameObject(name, parent);
        go.SetActive(false);
        go.Transform.LocalPosition = at;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Main.PlayOnAwake = template;
        sparks.Main.Loop = false;
        sparks.Main.Duration = 0.6f;
        sparks.Main.StartLifetime = new ParticleSystem.MinMax(0.25f, 0.5f);
        sparks.Main.StartSpeed = new ParticleSystem.MinMax(0.6f, 1.6f);
        sparks.Main.StartSize = new ParticleSystem.MinMax(0.02f, 0.05f);
        sparks.Main.StartColor = LabArt.Spark;
        sparks.Main.GravityModifier = 0.4f;
        sparks.Emission.RateOverTime = 0f;
        sparks.Emission.Bursts = [new ParticleSystem.Burst(0f, 30)];
        sparks.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        sparks.Shape.Radius = 0.03f;
        go.SetActive(true);
        return sparks;
    }

    /// <summary>The tappable box of a trigger or target, turned with its spot and not drawn.</summary>
    public static void Area(Component box, Transform spot, Vector3 size)
    {
        box.Transform.SetParent(spot, worldPositionStays: true);
        box.Transform.LocalRotation = Quaternion.Identity;
        box.Transform.LocalScale = size;
        box.GetComponent<MeshRenderer>()!.Enabled = false;
    }

    private static void Aim(LevelKit kit, string position, Vector3 viewFrom, Vector3 lookAt)
    {
        var target = kit.Level.Positions.GetCameraPosition(position)!.TargetPoint;
        target.Position = viewFrom;
        target.LookAt(lookAt);
    }
}
