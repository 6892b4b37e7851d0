/*
 * Measures the managed memory allocated by frames that have settled, and expects exactly zero
 * bytes for behaviours, for tweens with animators, and for an interface window. A test builds its
 * scene, then BytesOverSteadyFrames runs warm-up frames before it reads the allocation counter
 * around the measured ones. The scenes keep moving throughout, since idle frames would prove
 * little.
 */
using System.Numerics;
using Velloray.Engine.Hosting;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.Core;

// Allocation counts are deterministic, so a steady frame that allocates is a fault like any other: garbage there
// means collections, and collections mean hitches the player sees.
[Collection(HeadlessCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// At 1/60 s a frame this is two seconds, longer than a full there-and-back of the slowest
    /// tween (1.4 s), so first-time work and growing buffers fall outside the measurement.
    /// </summary>
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 120;

    private sealed class Drifter : Behaviour
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            // Changing the transform in Update and again in LateUpdate makes the measured frames
            // include the cost of moved objects.
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
        }

        /// <summary>
        /// The scale runs from 1 up to just below 2 and then wraps: a phase of 2.25 gives 1.25.
        /// </summary>
        protected internal override void LateUpdate() => Transform.LocalScale = Vector3.One * (1f + _phase % 1f);

        /// <summary>
        /// Adds nothing to the phase, but the override gives the fixed step a call to make.
        /// </summary>
        protected internal override void FixedUpdate() => _phase += 0f;
    }

    private sealed class Beat : Behaviour
    {
        public int Beats;

        /// <summary>
        /// Reached by name through the animation event that Clip adds.
        /// </summary>
        public void OnBeat() => Beats++;
    }

    private static long BytesOverSteadyFrames(HeadlessHost host, Action? beforeEachFrame = null)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            beforeEachFrame?.Invoke();
            host.RunFrames(1);
        }
        // The counter is cumulative and does not fall when garbage is collected, but it covers
        // this thread alone. The callback runs inside the measured span, so its allocations count
        // too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            beforeEachFrame?.Invoke();
            host.RunFrames(1);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Frames_of_updating_behaviours_allocate_nothing()
    {
        using var host = HeadlessHost.Start();
        for (var i = 0; i < 50; i++)
            new GameObject("Drifter " + i).AddComponent<Drifter>();

        Assert.Equal(0, BytesOverSteadyFrames(host));
    }

    [Fact]
    public void Frames_of_running_tweens_and_animators_allocate_nothing()
    {
        using var host = HeadlessHost.Start();
        for (var i = 0; i < 40; i++)
        {
            var t = new GameObject("Tweened " + i).Transform;
            // Splits the 40 objects into 14 moves, 13 rotations and 13 sequences of 0.7 s. The
            // loop count of -1 keeps them running past their own length.
            switch (i % 3)
            {
                case 0:
                    Tweens.Move(t, new Vector3(i, 1f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tweens.LocalRotate(t, new Vector3(0f, 90f, 0f), 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
                    break;
                default:
                    Tweens.Sequence()
                        .Append(Tweens.Scale(t, 2f, 0.3f))
                        .AppendInterval(0.1f)
                        .Append(Tweens.Scale(t, 1f, 0.3f))
                        .SetLoops(-1, LoopType.Restart)
                        .SetTarget(t);
                    break;
            }
        }
        var controller = new AnimatorController("Steady");
        controller.AddInt("mode");
        var idle = controller.BaseLayer.AddState("Idle", Clip("idle", 0.5f));
        var busy = controller.BaseLayer.AddState("Busy", Clip("busy", 0.25f));
        idle.AddExitTransition(busy);
        // Together the two transitions form a cycle between Idle and Busy. The way back also needs
        // "mode" below 5, and nothing in this test sets it.
        busy.AddExitTransition(idle).AddCondition(AnimatorConditionMode.Less, 5f, "mode");
        var beats = new List<Beat>();
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("Animated " + i);
            // The name must match the "Arm" path of the curve in Clip.
            new GameObject("Arm", go.Transform);
            beats.Add(go.AddComponent<Beat>());
            go.AddComponent<Animator>().Controller = controller;
        }

        Assert.Equal(0, BytesOverSteadyFrames(host));
        // Shows that the animators really played and fired events, so the zero above was not
        // measured on idle ones.
        Assert.All(beats, b => Assert.True(b.Beats > 0));
    }

    [Fact]
    public void Frames_of_an_interface_window_under_a_moving_pointer_allocate_nothing()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create("Window");
        var backdrop = RectTransform.Create("Backdrop", canvas.Transform);
        backdrop.StretchToParent();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        var view = RectTransform.Create("View", canvas.Transform);
        view.SizeDelta = new Vector2(900, 1400);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view);
        // Twelve rows of 100 with eleven gaps of 10 make the content 1310 high, which fits the
        // 1400 of the masked view.
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 12; i++)
        {
            var row = RectTransform.Create("Row " + i, content);
            row.SizeDelta = new Vector2(800, 100);
            row.GameObject.AddComponent<Image>();
            var label = RectTransform.Create("Label", row);
            label.StretchToParent();
            label.GameObject.AddComponent<Text>().Value = $"Level {i + 1}";
            var button = RectTransform.Create("Play", row);
            button.SizeDelta = new Vector2(120, 90);
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
        }
        var input = host.Runtime.Service<InputState>();
        var ui = host.Runtime.Service<UiSystem>();
        var frame = 0;

        // The closure is created once, before counting starts, and the services it uses are looked
        // up beforehand, so neither adds to the result.
        var bytes = BytesOverSteadyFrames(host, () =>
        {
            frame++;
            // The pointer moves one unit along both axes per frame, from (201, 401) to (440, 640)
            // over the 240 frames.
            input.SetPointer(0, false, new Vector2(200 + frame % 600, 400 + frame % 900));
            var items = ui.BuildDrawList();
            // Indexing needs no enumerator, which a foreach over an interface type could allocate.
            for (var i = 0; i < items.Count; i++)
                items[i].Graphic.GetGeometry();
        });

        Assert.Equal(0, bytes);
    }

    private static AnimationClip Clip(string name, float length)
    {
        var clip = new AnimationClip(name) { Loop = true };
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0f, 0f, length, 1f));
        clip.SetCurve("Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, length, 45f));
        // The event sits halfway: at 0.25 s in the Idle clip and 0.125 s in the Busy one. Using
        // nameof keeps it tied to the method if that is renamed.
        clip.AddEvent(new AnimationEvent(length / 2f, nameof(Beat.OnBeat)));
        return clip;
    }
}
