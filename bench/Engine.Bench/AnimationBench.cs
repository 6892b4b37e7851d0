/*
 * Builds a scene of endlessly looping tweens and animators and measures what one frame of it
 * allocates on the calling thread. Setup creates the scene in a fresh headless host, runs the
 * warm-up frames and then zeroes the counters. Each RunOnce steps one frame and adds its
 * allocation to the running totals, and Teardown prints their average before it disposes the host.
 * The totals cover all runs since Setup, so a caller's own warm-up runs count too.
 */
using System.Numerics;

namespace Velloray.Engine.Bench;

/// <summary>
/// One frame of 2,000 running tweens (moves, fades, rotations, sequences) and 200 animators cycling between two
/// states with curves and an event each; reports the bytes the frame allocates once warmed up (the aim is none).
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    private const int TweenCount = 2000;
    private const int AnimatorCount = 200;
    private const int WarmUpFrames = 240;

    private HeadlessHost? _host;
    private long _allocated;
    private long _frames;

    public string Name => "Animation: 2,000 tweens and 200 animators per frame";

    /// <summary>Average bytes allocated by one frame since the warm-up.</summary>
    public double BytesPerFrame => _frames == 0 ? 0 : (double)_allocated / _frames;

    /// <summary>Receives the bench clip's event, so the event path is part of the frame.</summary>
    private sealed class Beat : Behaviour
    {
        public int Beats;

        public void OnBeat() => Beats++;
    }

    public void Setup()
    {
        _host = HeadlessHost.Start();
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("Tweened " + i).Transform;
            // The remainder splits the tweens evenly, 500 of each kind.
            switch (i % 4)
            {
                case 0:
                    // Durations range from 1.0 to 1.6 (i = 8 gives 8 % 7 = 1, so 1.1), which keeps
                    // the moves from all turning round on the same frame.
                    Tweens.Move(t, new Vector3(i, 1f, 0f), 1f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tweens.LocalRotate(t, new Vector3(0f, 90f, 0f), 0.8f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
                    break;
                case 2:
                    // A new array on each pass gives each tween's two closures a value of their
                    // own to read and write.
                    var holder = new float[1];
                    Tweens.To(() => holder[0], v => holder[0] = v, 1f, 0.5f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
                    break;
                default:
                    Tweens.Sequence()
                        .Append(Tweens.Scale(t, 2f, 0.4f))
                        .Join(Tweens.To(() => Color.White, _ => { }, Color.Black, 0.3f))
                        .AppendInterval(0.1f)
                        .Append(Tweens.Scale(t, 1f, 0.4f))
                        .SetLoops(-1, LoopType.Restart)
                        .SetTarget(t);
                    break;
            }
        }

        var controller = new AnimatorController("Bench");
        controller.AddInt("mode");
        var idle = controller.BaseLayer.AddState("Idle", Clip("idle", 1f));
        var busy = controller.BaseLayer.AddState("Busy", Clip("busy", 0.5f));
        idle.AddExitTransition(busy);
        // Nothing here sets "mode" after AddInt, so the condition keeps testing its initial value
        // against 5.
        busy.AddExitTransition(idle).AddCondition(AnimatorConditionMode.Less, 5f, "mode");
        for (var i = 0; i < AnimatorCount; i++)
        {
            var go = new GameObject("Animated " + i);
            // Two of the curves in Clip address the path "Arm", so each animated object needs a
            // child of exactly that name.
            new GameObject("Arm", go.Transform);
            go.AddComponent<Beat>();
            go.AddComponent<Animator>().Controller = controller;
        }

        _host.RunFrames(WarmUpFrames);
        _allocated = 0;
        _frames = 0;
    }

    public void RunOnce()
    {
        // The counter is per thread, so work the engine did on other threads would not show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host!.RunFrames(1);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        _frames++;
    }

    public void Teardown()
    {
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Name}: {BytesPerFrame:0.#} bytes allocated per steady frame over {_frames} frames"));
        _host?.Dispose();
        _host = null;
    }

    private static AnimationClip Clip(string name, float length)
    {
        var clip = new AnimationClip(name) { Loop = true };
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0f, 0f, length, 1f));
        clip.SetCurve("Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, length, 45f));
        clip.SetCurve("Arm", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, length, 1.5f));
        // The event sits halfway through the clip, at 0.5 for Idle and 0.25 for Busy. It is bound
        // by method name, so nameof keeps it in step with Beat.
        clip.AddEvent(new AnimationEvent(length / 2f, nameof(Beat.OnBeat)));
        return clip;
    }
}
