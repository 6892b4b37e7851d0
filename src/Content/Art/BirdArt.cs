using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Art;

/// <summary>
/// The caged bird: body, belly, head with beak, eyes and crest, two wings hinged at the shoulders and a tail, all
/// under one "Rig" that hops and flies. Its animator reads the integer "state": 0 idle, 1 alternative idle, 2 the
/// cheer after a solved puzzle, 3 the flight out of the cage. Both idles and the cheer end on the event
/// "RandomizeIdleAnimation", which picks the next idle.
/// </summary>
public static class BirdArt
{
    public const string State = "state";
    public const string Random = "random";
    public const string RigPath = "Rig";
    public const string HeadPath = "Rig/Head";
    public const string LeftWingPath = "Rig/Wing L";
    public const string RightWingPath = "Rig/Wing R";
    public const string TailPath = "Rig/Tail";
    public const string IdleEvent = "RandomizeIdleAnimation";
    public const int FinalState = 3;

    /// <summary>Seconds the flight out of the cage takes.</summary>
    public const float FlightSeconds = 3f;

    /// <summary>Adds the bird's parts under <paramref name="host"/> and returns the controller its animator should run.</summary>
    public static AnimatorController Build(GameObject host, Palette palette)
    {
        var rig = new GameObject("Rig", host.Transform);
        new Sculpture()
            .Ball(new Vector3(0f, 0.12f, 0.01f), new Vector3(0.19f, 0.2f, 0.27f), palette.BirdBody, new Vector3(-18f, 0f, 0f))
            .Ball(new Vector3(0f, 0.1f, -0.05f), new Vector3(0.15f, 0.16f, 0.16f), palette.BirdBelly)
            .Rod(new Vector3(-0.04f, 0.04f, -0.01f), new Vector3(-0.045f, -0.02f, -0.01f), 0.015f, palette.BirdBeak)
            .Rod(new Vector3(0.04f, 0.04f, -0.01f), new Vector3(0.045f, -0.02f, -0.01f), 0.015f, palette.BirdBeak)
            .Into(rig.Transform, "Body");

        var head = new Sculpture()
            .Ball(Vector3.Zero, 0.15f, palette.BirdHead)
            .Cone(new Vector3(0f, -0.01f, -0.095f), new Vector3(0.05f, 0.08f, 0.05f), palette.BirdBeak, new Vector3(-90f, 0f, 0f))
            .Ball(new Vector3(-0.052f, 0.02f, -0.045f), 0.03f, palette.BirdEye)
            .Ball(new Vector3(0.052f, 0.02f, -0.045f), 0.03f, palette.BirdEye)
            .Ball(new Vector3(-0.056f, 0.028f, -0.052f), 0.01f, Color.White)
            .Ball(new Vector3(0.056f, 0.028f, -0.052f), 0.01f, Color.White)
            .Cone(new Vector3(0f, 0.085f, 0.01f), new Vector3(0.03f, 0.07f, 0.05f), palette.BirdWing, new Vector3(-20f, 0f, 0f))
            .Into(rig.Transform, "Head", new Vector3(0f, 0.25f, -0.08f));
        head.Transform.LocalEulerAngles = Vector3.Zero;

        Wing(rig.Transform, "Wing L", -1f, palette);
        Wing(rig.Transform, "Wing R", 1f, palette);
        var tail = new GameObject("Tail", rig.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.13f);
        new Sculpture()
            .Box(new Vector3(0f, -0.03f, 0.08f), new Vector3(0.1f, 0.018f, 0.17f), palette.BirdWing, new Vector3(-25f, 0f, 0f))
            .Box(new Vector3(0f, -0.015f, 0.06f), new Vector3(0.06f, 0.02f, 0.12f), palette.BirdBody, new Vector3(-20f, 0f, 0f))
            .Into(tail.Transform, "Tail feathers");

        return Controller();
    }

    /// <summary>A bird on its own, for the pack's bird list and the AR stand: parts, animator and its id.</summary>
    public static GameObject Template(int id, Palette palette)
    {
        var template = GameObject.CreateTemplate("Bird " + id);
        var animator = template.AddComponent<Animator>();
        animator.Controller = Build(template, palette);
        template.AddComponent<Base.Bird>().Set("_id", id);
        return template;
    }

    private static void Wing(Transform rig, string name, float side, Palette palette)
    {
        var shoulder = new GameObject(name, rig);
        shoulder.Transform.LocalPosition = new Vector3(side * 0.085f, 0.16f, -0.01f);
        new Sculpture()
            .Ball(new Vector3(side * 0.015f, -0.035f, 0.05f), new Vector3(0.035f, 0.13f, 0.22f), palette.BirdWing, new Vector3(-20f, 0f, side * -8f))
            .Ball(new Vector3(side * 0.02f, -0.07f, 0.12f), new Vector3(0.03f, 0.06f, 0.12f), palette.BirdBody, new Vector3(-30f, 0f, 0f))
            .Into(shoulder.Transform, name + " feathers");
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Bird");
        controller.AddInt(State);
        controller.AddInt(Random);
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", Idle());
        var idle2 = layer.AddState("Idle 2", LookAround());
        var solved = layer.AddState("Puzzle solved", Cheer());
        var final = layer.AddState("Final", Flight());
        layer.DefaultState = idle;
        foreach (var (state, value) in new[] { (idle, 0), (idle2, 1), (solved, 2), (final, 3) })
            layer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.Equals, value, State).Duration = 0.15f;
        return controller;
    }

    // Breathing, a tilt of the head and a flick of the tail.
    private static AnimationClip Idle() => Clips.Make("Idle", 2f, loop: true)
        .Keys(RigPath, "localPosition.y", (0f, 0f), (1f, 0.008f), (2f, 0f))
        .Keys(HeadPath, "localEulerAngles.z", (0f, 0f), (0.6f, 10f), (1.3f, 10f), (2f, 0f))
        .Keys(TailPath, "localEulerAngles.x", (0f, 0f), (1.4f, 0f), (1.6f, -14f), (1.8f, 0f))
        .Event(1.96f, IdleEvent)
        .Clip;

    // The head turns to look round the room, and the wings give a shake.
    private static AnimationClip LookAround() => Clips.Make("Idle 2", 2.4f, loop: true)
        .Keys(HeadPath, "localEulerAngles.y", (0f, 0f), (0.5f, -45f), (1.1f, -45f), (1.5f, 40f), (2f, 40f), (2.4f, 0f))
        .Beat(LeftWingPath, "localEulerAngles.z", 1.9f, 2.3f, 2, 0f, -18f)
        .Beat(RightWingPath, "localEulerAngles.z", 1.9f, 2.3f, 2, 0f, 18f)
        .Event(2.36f, IdleEvent)
        .Clip;

    // Two hops with flapping wings.
    private static AnimationClip Cheer() => Clips.Make("Puzzle solved", 1.2f)
        .Keys(RigPath, "localPosition.y", (0f, 0f), (0.25f, 0.14f), (0.5f, 0f), (0.75f, 0.14f), (1f, 0f))
        .Beat(LeftWingPath, "localEulerAngles.z", 0f, 1f, 4, 0f, -70f)
        .Beat(RightWingPath, "localEulerAngles.z", 0f, 1f, 4, 0f, 70f)
        .Keys(HeadPath, "localEulerAngles.x", (0f, 0f), (0.3f, -20f), (0.9f, -20f), (1.1f, 0f))
        .Event(1.15f, IdleEvent)
        .Clip;

    // Out through the open door towards the player, then up and away over the right shoulder.
    private static AnimationClip Flight() => Clips.Make("Final", FlightSeconds)
        .Path(RigPath, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0.08f, -0.1f)), (1f, new Vector3(0f, 0.15f, -0.75f)),
            (1.8f, new Vector3(0.3f, 0.9f, -1.5f)), (FlightSeconds, new Vector3(1.6f, 3f, -1.2f)))
        .Keys(RigPath, "localEulerAngles.x", (0f, 0f), (0.9f, 0f), (1.3f, -30f), (FlightSeconds, -35f))
        .Keys(RigPath, "localEulerAngles.y", (0f, 0f), (1.4f, 0f), (FlightSeconds, 50f))
        .Beat(LeftWingPath, "localEulerAngles.z", 0.3f, FlightSeconds, 14, 10f, -80f)
        .Beat(RightWingPath, "localEulerAngles.z", 0.3f, FlightSeconds, 14, -10f, 80f)
        .Keys(TailPath, "localEulerAngles.x", (0f, 0f), (1f, 20f), (FlightSeconds, 20f))
        .Clip;
}
