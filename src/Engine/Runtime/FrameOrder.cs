namespace Velloray.Engine;

/// <summary>Every step the engine takes in a frame, named in <see cref="FrameOrder.Steps"/>.</summary>
public enum FrameStep
{
    ReadInput,
    InterfaceHitTest,
    ColliderPointer,
    InterfacePointer,
    Start,
    FixedUpdate,
    RigidBodies,
    Triggers,
    Update,
    Routines,
    Tweens,
    InterfaceFades,
    Animators,
    Video,
    Audio,
    Particles,
    SceneOperations,
    Continuations,
    LateUpdate,
    Layout,
    Visibility,
    Destruction,
    Draw,
    EndOfFrameRoutines,
}

/// <summary>
/// One step of the frame: a hooked step runs in its phase at its order (beside a game's own hooks of that phase,
/// lower orders first); a step without a phase is the runtime's own call between two phases.
/// </summary>
public readonly record struct FrameOrderEntry(FrameStep Step, FramePhase? Phase, int Order = 0);

/// <summary>
/// The order of a frame, owned here alone. Engine services hook themselves in through their entry, so no two of them
/// tie and no order depends on which service a scene touched first.
/// <para>
/// Where a game's hook may go (<c>Runtime.AddFrameHook</c>): in <see cref="FramePhase.Pointer"/> below 100 to see
/// the interface's claims before the colliders do; in <see cref="FramePhase.Animation"/> to follow the game's
/// per-frame update and the routines (a camera that a hook moves there wins over one moved in <c>Update</c>, since
/// it runs later); in <see cref="FramePhase.PostLate"/> to read the frame's final poses; in
/// <see cref="FramePhase.Render"/> to see the frame after destruction. The fixed steps run zero or more times per
/// frame, each time <see cref="FrameStep.FixedUpdate"/>, <see cref="FrameStep.RigidBodies"/>, then
/// <see cref="FrameStep.Triggers"/>.
/// </para>
/// <para>
/// Within <see cref="FrameStep.Start"/>, <see cref="FrameStep.Update"/> and <see cref="FrameStep.LateUpdate"/>
/// behaviours run by their <see cref="RunOrderAttribute"/>, lower first, ties in the order they woke: a component
/// that reads what another sets up in its first frame (a light's default intensity after the level multiplied it)
/// takes a higher order.
/// </para>
/// </summary>
public static class FrameOrder
{
    public static IReadOnlyList<FrameOrderEntry> Steps { get; } =
    [
        new(FrameStep.ReadInput, FramePhase.Input),
        // The interface marks the pointers over it first; the world's colliders then see the rest, and a release
        // over a world drop target reaches it before the interface delivers its own pointer-up.
        new(FrameStep.InterfaceHitTest, FramePhase.Pointer, 0),
        new(FrameStep.ColliderPointer, FramePhase.Pointer, 100),
        new(FrameStep.InterfacePointer, FramePhase.Pointer, 200),
        new(FrameStep.Start, null),
        new(FrameStep.FixedUpdate, null),
        // Bodies move before the triggers look at where they are.
        new(FrameStep.RigidBodies, FramePhase.Fixed, 50),
        new(FrameStep.Triggers, FramePhase.Fixed, 100),
        new(FrameStep.Update, null),
        // Routines follow the game's update, so a routine that moves the main camera is not undone by it.
        new(FrameStep.Routines, null),
        new(FrameStep.Tweens, FramePhase.Animation, 0),
        new(FrameStep.InterfaceFades, FramePhase.Animation, 50),
        new(FrameStep.Animators, FramePhase.Animation, 100),
        new(FrameStep.Video, FramePhase.Animation, 110),
        new(FrameStep.Audio, FramePhase.Animation, 120),
        new(FrameStep.Particles, FramePhase.Animation, 300),
        // Last of the animation steps: a scene loaded here wakes before the late update.
        new(FrameStep.SceneOperations, FramePhase.Animation, 1000),
        new(FrameStep.Continuations, FramePhase.Continuations, 0),
        // Camera overriders and whatever follows the camera's final pose (the level's light) move here: after the
        // level's update and the routines, so none of them fights over the main camera.
        new(FrameStep.LateUpdate, null),
        new(FrameStep.Layout, FramePhase.PostLate, 0),
        new(FrameStep.Visibility, FramePhase.PostLate, 500),
        new(FrameStep.Destruction, null),
        new(FrameStep.Draw, FramePhase.Render, 0),
        new(FrameStep.EndOfFrameRoutines, null),
    ];

    private static readonly FrameOrderEntry[] ByStep = BuildIndex();

    /// <summary>The table's entry for a step.</summary>
    public static FrameOrderEntry Of(FrameStep step) => ByStep[(int)step];

    private static FrameOrderEntry[] BuildIndex()
    {
        var index = new FrameOrderEntry[Enum.GetValues<FrameStep>().Length];
        foreach (var entry in Steps)
            index[(int)entry.Step] = entry;
        return index;
    }
}
