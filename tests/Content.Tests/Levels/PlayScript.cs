using System.Numerics;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Tests.UI;
using Velloray.Engine.Hosting;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// What a player does, step by step: taps, drags, turns and holds on scene objects, items dragged from the bar, waits,
/// and the stations worth a picture. Each step performs itself through <see cref="PlayHands"/>, frame by frame, so the
/// same script drives the headless host and the window. A level that needs another gesture adds its own kind.
/// </summary>
public abstract partial record PlayStep
{
    public const string Back = "Back";

    /// <summary>The frames and waits of this step, in order.</summary>
    internal abstract IEnumerable<PlayWait> Perform(PlayHands hands);

    /// <summary>A tap on the named object (a scene object, or the HUD's back button as "Back").</summary>
    public sealed record Tap(string Target, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands) => hands.Tap(hands.PointOf(Target)).Append(PlayWait.For(Then));
    }

    /// <summary>A tap that flies the camera: the flight takes 1.4 s.</summary>
    public sealed record Fly(string Target) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands) => hands.Tap(hands.PointOf(Target)).Append(PlayWait.For(1.6));
    }

    /// <summary>The item with this id dragged from its slot in the bar and released over the named object.</summary>
    public sealed record Drop(string ItemId, string Target, double Then = 0.6) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var slot = hands.Level.LevelInventory.GetSlotWithItem(ItemId)
                ?? throw new InvalidOperationException("No " + ItemId + " in the item bar.");
            return hands.Glide(HeadlessHost.PointOf(slot.GameObject), hands.PointOf(Target), 12).Append(PlayWait.For(Then));
        }
    }

    /// <summary>Pressed on one object, moved in a straight line over <paramref name="Frames"/> frames, released over another.</summary>
    public sealed record Drag(string From, string To, int Frames = 12, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands) =>
            hands.Glide(hands.PointOf(From), hands.PointOf(To), Frames).Append(PlayWait.For(Then));
    }

    /// <summary>Pressed on an object and moved by <paramref name="Pixels"/> on the screen (y up), then released: a swipe or a slide.</summary>
    public sealed record DragBy(string From, Vector2 Pixels, int Frames = 12, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var from = hands.PointOf(From);
            return hands.Glide(from, from + Pixels, Frames).Append(PlayWait.For(Then));
        }
    }

    /// <summary>Pressed on an object and held there for <paramref name="Seconds"/>, then released.</summary>
    public sealed record Hold(string Target, double Seconds, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var at = hands.PointOf(Target);
            return hands.Press(at).Append(PlayWait.For(Seconds)).Concat(hands.Release()).Append(PlayWait.For(Then));
        }
    }

    /// <summary>
    /// A circular drag about the named object's screen point: pressed <paramref name="Radius"/> pixels to its right,
    /// moved through <paramref name="Degrees"/> (counter-clockwise on the screen when positive), released.
    /// </summary>
    public sealed record Turn(string Target, float Degrees, float Radius = 80f, int Frames = 24, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var centre = hands.PointOf(Target);
            Vector2 At(float t)
            {
                var a = MathF.PI / 180f * Degrees * t;
                return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
            }
            IEnumerable<PlayWait> Moves()
            {
                for (var i = 1; i <= Frames; i++)
                    foreach (var w in hands.MoveTo(At((float)i / Frames)))
                        yield return w;
            }
            return hands.Press(At(0f)).Concat(Moves()).Concat(hands.Release()).Append(PlayWait.For(Then));
        }
    }

    /// <summary>Nothing done for a while: an animation or a machine runs.</summary>
    public sealed record Wait(double Seconds) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands) => [PlayWait.For(Seconds)];
    }

    /// <summary>
    /// The HUD's hint button, then the hint window's show button, as a player asks for a hint; afterwards the hint has
    /// had time to fly the camera and put its pointer up.
    /// </summary>
    public sealed record AskHint(double Then = 1.2) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var windows = UIManager.Instance ?? throw new InvalidOperationException("No windows.");
            foreach (var w in hands.Tap(HeadlessHost.PointOf(windows.Control(WindowType.HUD, "Safe area/Hint button"))))
                yield return w;
            for (var waited = 0; windows.GetLastOpenWindow() is not HintWindow || windows.IsBusy; waited++)
            {
                if (waited > 300)
                    throw new InvalidOperationException("The hint window did not open.");
                yield return PlayWait.Frame;
            }
            foreach (var w in hands.Tap(HeadlessHost.PointOf(windows.Control(WindowType.HintWindow, "Card/Show hint button"))))
                yield return w;
            yield return PlayWait.For(Then);
        }
    }

    /// <summary>A station reached: the window run keeps a picture of it.</summary>
    public sealed record Station(string Name) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands) => [PlayWait.At(Name)];
    }
}

/// <summary>What a step waits for: one frame, some seconds of game time, or a station to report.</summary>
public readonly record struct PlayWait(double Seconds, string? Station = null)
{
    public static PlayWait Frame { get; } = new(0);

    public static PlayWait For(double seconds) => new(seconds);

    public static PlayWait At(string station) => new(0, station);

    public bool IsFrame => Station is null && Seconds <= 0;
}

/// <summary>
/// The player's hand: the first pointer fed to the running game's input, one change a frame, and the objects it
/// aims at, found by name (active ones first) and touched where the headless host would touch them.
/// </summary>
public sealed class PlayHands
{
    private readonly Func<LevelController> _level;
    private Vector2 _at;
    private bool _down;

    public PlayHands(Func<LevelController> level) => _level = level;

    public LevelController Level => _level();

    private static InputState Feed => Runtime.Current.Service<InputState>();

    public static GameObject Find(string name)
    {
        if (name == PlayStep.Back)
            return CameraPositionBackButton.Instance?.GameObject ?? throw new InvalidOperationException("No back button.");
        GameObject? inactive = null;
        foreach (var t in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.Name == name)
            {
                if (t.GameObject.ActiveInHierarchy)
                    return t.GameObject;
                inactive ??= t.GameObject;
            }
        return inactive ?? throw new InvalidOperationException("No object " + name);
    }

    public Vector2 PointOf(string name) => HeadlessHost.PointOf(Find(name));

    public IEnumerable<PlayWait> Press(Vector2 at)
    {
        (_down, _at) = (true, at);
        Feed.SetPointer(0, true, at);
        yield return PlayWait.Frame;
    }

    public IEnumerable<PlayWait> MoveTo(Vector2 at)
    {
        _at = at;
        Feed.SetPointer(0, _down, at);
        yield return PlayWait.Frame;
    }

    public IEnumerable<PlayWait> Release()
    {
        _down = false;
        Feed.SetPointer(0, false, _at);
        yield return PlayWait.Frame;
    }

    /// <summary>Press, a frame, release, a frame: as the headless host taps.</summary>
    public IEnumerable<PlayWait> Tap(Vector2 at) => Press(at).Concat(Release());

    /// <summary>Pressed at <paramref name="from"/>, moved in equal steps over <paramref name="frames"/> frames, released at <paramref name="to"/>.</summary>
    public IEnumerable<PlayWait> Glide(Vector2 from, Vector2 to, int frames)
    {
        foreach (var w in Press(from))
            yield return w;
        for (var i = 1; i <= frames; i++)
            foreach (var w in MoveTo(Vector2.Lerp(from, to, (float)i / frames)))
                yield return w;
        foreach (var w in Release())
            yield return w;
    }
}
