using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The neon lab's building blocks for the first three cyber levels: glowing tube symbols, panels, puzzle stations
/// with their close-ups, and animators whose triggers each play a clip.
/// </summary>
public static class CyberLab
{
    public static readonly Color Cyan = new(0.2f, 0.95f, 1f);
    public static readonly Color Magenta = new(1f, 0.25f, 0.85f);
    public static readonly Color Yellow = new(1f, 0.86f, 0.25f);
    public static readonly Color Lime = new(0.5f, 1f, 0.35f);
    public static readonly Color Steel = new(0.16f, 0.18f, 0.24f);
    public static readonly Color SteelDark = new(0.08f, 0.09f, 0.13f);

    /// <summary>The symbols of the lab's code locks, in id order.</summary>
    public static readonly string[] SymbolNames = ["Circle", "Triangle", "Square", "Cross"];

    /// <summary>A material that glows in <paramref name="colour"/>: neon tubes and lit screens.</summary>
    public static Material Neon(Color colour, float strength = 0.9f) => ArtMaterials.Glowing(colour, strength);

    /// <summary>
    /// A puzzle of kind <typeparamref name="TPuzzle"/> behind a tappable box of <paramref name="size"/> at
    /// <paramref name="centre"/>, whose close-up looks at <paramref name="lookAt"/> from <paramref name="viewFrom"/>.
    /// </summary>
    public static GoToPuzzleTrigger Puzzle<TPuzzle>(LevelKit kit, string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt,
        out TPuzzle puzzle, GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.None)
        where TPuzzle : BasePuzzleController => kit.PuzzleAt(name, centre, size, viewFrom, lookAt, out puzzle, complete);


    /// <summary>A spare view looking at <paramref name="lookAt"/>, for a puzzle that turns its close-up towards what it gave.</summary>
    public static Transform View(Transform parent, string name, Vector3 viewFrom, Vector3 lookAt)
    {
        var view = new GameObject(name, parent).Transform;
        view.Position = viewFrom;
        view.LookAt(lookAt);
        return view;
    }

    /// <summary>A designer-bound event holding one call.</summary>
    public static SceneEvent Calls<T>(T target, Action<T> call) where T : EngineObject
    {
        var moment = new SceneEvent();
        moment.AddCall(target, call);
        return moment;
    }

    /// <summary>Raises the puzzle's own activation at <paramref name="moment"/>: the bird cheers and the trigger completes.</summary>
    public static void Solves(SceneEvent moment, BasePuzzleController puzzle) => moment.AddCall(puzzle, p => p.Activate());

    /// <summary>
    /// A symbol drawn in glowing tubes in the XY plane of its object (seen from -Z): 0 a ring, 1 a triangle, 2 a square,
    /// 3 a cross; <paramref name="size"/> across.
    /// </summary>
    public static GameObject Symbol(Transform parent, string name, int id, Vector3 at, float size, Color colour, float tube = 0f)
    {
        var t = tube > 0f ? tube : size * 0.12f;
        var r = size * 0.5f;
        var s = new Sculpture();
        switch (id)
        {
            case 0:
                s.Ring(Vector3.Zero, r * 0.85f, t * 0.5f, colour, new Vector3(90f, 0f, 0f));
                break;
            case 1:
                var top = new Vector3(0f, r, 0f);
                var left = new Vector3(-r * 0.95f, -r * 0.7f, 0f);
                var right = new Vector3(r * 0.95f, -r * 0.7f, 0f);
                s.Rod(top, left, t, colour).Rod(left, right, t, colour).Rod(right, top, t, colour);
                foreach (var corner in new[] { top, left, right })
                    s.Ball(corner, t, colour);
                break;
            case 2:
                var q = r * 0.8f;
                var corners = new[] { new Vector3(-q, -q, 0f), new Vector3(q, -q, 0f), new Vector3(q, q, 0f), new Vector3(-q, q, 0f) };
                for (var i = 0; i < 4; i++)
                    s.Rod(corners[i], corners[(i + 1) % 4], t, colour).Ball(corners[i], t, colour);
                break;
            default:
                var d = r * 0.8f;
                s.Rod(new Vector3(-d, -d, 0f), new Vector3(d, d, 0f), t, colour).Rod(new Vector3(-d, d, 0f), new Vector3(d, -d, 0f), t, colour);
                break;
        }
        return s.Into(parent, name, at, Neon(colour));
    }

    /// <summary>A dark metal panel facing -Z with a glowing rim, its face at <paramref name="at"/>.Z - 0.03.</summary>
    public static GameObject Panel(Transform parent, string name, Vector3 at, Vector2 size, Color rim)
    {
        var panel = new Sculpture()
            .Box(Vector3.Zero, new Vector3(size.X, size.Y, 0.06f), Steel)
            .Box(new Vector3(0f, 0f, -0.031f), new Vector3(size.X - 0.05f, size.Y - 0.05f, 0.005f), SteelDark)
            .Into(parent, name, at);
        var w = size.X * 0.5f - 0.012f;
        var h = size.Y * 0.5f - 0.012f;
        new Sculpture()
            .Rod(new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), 0.014f, rim)
            .Rod(new Vector3(w, -h, 0f), new Vector3(w, h, 0f), 0.014f, rim)
            .Rod(new Vector3(w, h, 0f), new Vector3(-w, h, 0f), 0.014f, rim)
            .Rod(new Vector3(-w, h, 0f), new Vector3(-w, -h, 0f), 0.014f, rim)
            .Into(panel.Transform, name + " rim", new Vector3(0f, 0f, -0.035f), Neon(rim, 0.7f));
        return panel;
    }

    /// <summary>A console: a dark metal block on the floor whose top is at <paramref name="height"/>, with a glowing stripe.</summary>
    public static GameObject Console(Transform parent, string name, Vector3 at, Vector3 size, Color stripe) =>
        new Sculpture()
            .Box(new Vector3(0f, size.Y * 0.5f, 0f), size, Steel)
            .Box(new Vector3(0f, size.Y - 0.02f, 0f), new Vector3(size.X + 0.04f, 0.04f, size.Z + 0.04f), SteelDark)
            .Box(new Vector3(0f, size.Y * 0.25f, -size.Z * 0.5f - 0.004f), new Vector3(size.X * 0.8f, 0.025f, 0.01f), stripe)
            .Into(parent, name, at);

    /// <summary>An open box in a panel, facing -Z: a back plate and four walls, <paramref name="size"/> wide and high, 0.1 deep.</summary>
    public static GameObject Niche(Transform parent, string name, Vector3 at, Vector2 size, Color colour)
    {
        const float depth = 0.1f;
        var (w, h) = (size.X * 0.5f, size.Y * 0.5f);
        return new Sculpture()
            .Box(new Vector3(0f, 0f, depth), new Vector3(size.X, size.Y, 0.02f), colour)
            .Box(new Vector3(-w, 0f, depth * 0.5f), new Vector3(0.02f, size.Y, depth), colour)
            .Box(new Vector3(w, 0f, depth * 0.5f), new Vector3(0.02f, size.Y, depth), colour)
            .Box(new Vector3(0f, -h, depth * 0.5f), new Vector3(size.X, 0.02f, depth), colour)
            .Box(new Vector3(0f, h, depth * 0.5f), new Vector3(size.X, 0.02f, depth), colour)
            .Into(parent, name, at);
    }

    /// <summary>
    /// An animator on <paramref name="go"/> with an idle state and one state per (trigger, clip): setting a trigger
    /// plays its clip from any state.
    /// </summary>
    public static Animator Triggered(GameObject go, params (string Trigger, AnimationClip Clip)[] states)
    {
        var controller = new AnimatorController(go.Name);
        controller.BaseLayer.AddState("Idle");
        foreach (var (trigger, clip) in states)
        {
            controller.AddTrigger(trigger);
            var state = controller.BaseLayer.AddState(trigger, clip);
            controller.BaseLayer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// An animator, switched off, that plays <paramref name="clip"/> once it is enabled; the clip's end calls the
    /// object's <see cref="ExecuteSceneEvent"/>, whose event is returned.
    /// </summary>
    public static (Animator Animator, SceneEvent Ended) Finale(GameObject go, AnimationClip clip)
    {
        clip.AddEvent(new AnimationEvent(clip.Length, nameof(ExecuteSceneEvent.Execute)));
        var controller = new AnimatorController(go.Name + " finale");
        controller.BaseLayer.AddState("Play", clip);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        var ended = new SceneEvent();
        go.AddComponent<ExecuteSceneEvent>().Set("_Event", ended);
        return (animator, ended);
    }

    /// <summary>A flat figure facing -Z: a "square", a "round" disc or (any other name) a triangle, <paramref name="size"/> across.</summary>
    public static Sculpture FlatFigure(Sculpture s, string shape, float size, Color colour, float depth = 0.04f)
    {
        switch (shape)
        {
            case "square":
                return s.Box(Vector3.Zero, new Vector3(size, size, depth), colour);
            case "round":
                return s.Disc(Vector3.Zero, size, depth, colour, new Vector3(90f, 0f, 0f));
            default:
                var top = new Vector3(0f, size * 0.5f, 0f);
                var left = new Vector3(-size * 0.55f, -size * 0.45f, 0f);
                var right = new Vector3(size * 0.55f, -size * 0.45f, 0f);
                return s.Rod(top, left, size * 0.28f, colour).Rod(left, right, size * 0.28f, colour).Rod(right, top, size * 0.28f, colour)
                    .Box(new Vector3(0f, -size * 0.1f, 0f), new Vector3(size * 0.4f, size * 0.4f, depth), colour);
        }
    }

    /// <summary>A short burst of sparks, played by whoever holds it.</summary>
    public static ParticleSystem Sparks(Transform parent, string name, Vector3 at, Color colour)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Main.Loop = false;
        sparks.Main.PlayOnAwake = false;
        sparks.Main.Duration = 0.6f;
        sparks.Main.StartLifetime = new ParticleSystem.MinMax(0.3f, 0.6f);
        sparks.Main.StartSpeed = new ParticleSystem.MinMax(0.4f, 0.9f);
        sparks.Main.StartSize = new ParticleSystem.MinMax(0.02f, 0.05f);
        sparks.Main.StartColor = colour;
        sparks.Emission.RateOverTime = 0f;
        sparks.Emission.Bursts.Add(new ParticleSystem.Burst(0f, 24));
        sparks.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        sparks.Shape.Radius = 0.04f;
        sparks.SharedMaterial = Neon(colour);
        return sparks;
    }
}
