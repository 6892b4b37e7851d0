/*
 * Slides between its designed position and that position plus _Offset, in a routine started by
 * Move. IsBusy marks a running slide and IsReadyToBallTransition a platform that has arrived.
 * Stopping is cooperative: StopAndResetPosition raises _stopMove, and the routine sees it on a
 * later frame, resets the platform and ends. Until then IsBusy stays true and Move is ignored.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A platform carrying a stretch of the ball's path; it starts out of place and slides in when asked.</summary>
public class ColoredPlatform : Behaviour
{
    [Serialized] private int _PlatformIndex;
    [Serialized] public float _PathProgressStartPosition;
    [Serialized] public float _PathProgressEndPosition;
    [Serialized] public Vector3 _BallPosition;
    [Serialized] private Vector3 _Offset;
    [Serialized] private float _Speed = 1f;
    /// <summary>
    /// In milliseconds: 500 keeps the platform in place for half a second before it slides back.
    /// </summary>
    [Serialized] private int _Delay = 500;

    private Vector3 _startPosition;
    private Material? _mat;
    private bool _stopMove;

    public event Action<ColoredPlatform>? Delayed;

    public int PlatformIndex => _PlatformIndex;

    public bool IsStarted { get; internal set; }

    public bool IsReadyToBallTransition { get; private set; }

    public bool IsBusy { get; private set; }

    public bool IsCorrectPosition => Vector3.Distance(Transform.LocalPosition, _startPosition) <= 0.01f;

    private Vector3 OutOfPlace => _startPosition + _Offset;

    /// <summary>The renderer's own material with its glow switched on, so a colour set on it shows.</summary>
    internal static Material? OwnEmissiveMaterial(Component owner)
    {
        var material = owner.GetComponent<Renderer>()?.Material;
        material?.EnableKeyword(Material.EmissionKeyword);
        return material;
    }

    protected override void Awake()
    {
        _mat = OwnEmissiveMaterial(this);
        // The position set in the scene is the in-place one, so it must be read before the
        // platform is shifted away.
        _startPosition = Transform.LocalPosition;
        Transform.LocalPosition = OutOfPlace;
    }

    protected override void OnDestroy() => _stopMove = true;

    public void SetColor(Color color) => _mat?.SetColor(Material.EmissionColorId, color);

    public void Move() => Move(true);

    public void Move(bool finishStop)
    {
        if (IsBusy)
            return;
        // Stopping an idle platform leaves the flag set, and without this the next slide would
        // abort on its first step.
        _stopMove = false;
        IsReadyToBallTransition = false;
        IsBusy = true;
        StartRoutine(Slide(finishStop));
    }

    public void ResetPosition()
    {
        // A running slide can get here through _stopMove after the object is destroyed.
        if (!GameObject.IsAlive())
            return;
        Transform.LocalPosition = OutOfPlace;
        _stopMove = false;
        IsReadyToBallTransition = false;
        IsBusy = false;
    }

    /// <summary>Out of place at once when idle; a running slide aborts at its next frame.</summary>
    public void StopAndResetPosition()
    {
        if (!IsBusy)
            ResetPosition();
        _stopMove = true;
    }

    /// <summary>
    /// With finishStop the platform stays in place and ready; otherwise it waits for _Delay and
    /// slides back out.
    /// </summary>
    private IEnumerator Slide(bool finishStop)
    {
        yield return SlideBetween(OutOfPlace, _startPosition);
        // The inner routine can't return a result, so a cleared IsBusy tells that it was aborted.
        if (!IsBusy)
            yield break;
        IsReadyToBallTransition = true;
        Delayed?.Invoke(this);
        if (finishStop)
        {
            IsBusy = false;
            yield break;
        }
        // Catches a stop asked for after the last step or by a Delayed handler; IsBusy was still
        // true then, so that call only set the flag.
        if (_stopMove)
        {
            ResetPosition();
            yield break;
        }
        yield return new WaitForSeconds(_Delay / 1000f);
        IsReadyToBallTransition = false;
        yield return SlideBetween(_startPosition, OutOfPlace);
        IsBusy = false;
    }

    /// <summary>An abort puts the platform out of place and clears <see cref="IsBusy"/>, which ends the slide.</summary>
    private IEnumerator SlideBetween(Vector3 from, Vector3 to)
    {
        var t = 0f;
        while (t < 1f)
        {
            if (_stopMove)
            {
                ResetPosition();
                yield break;
            }
            // A slide takes about 1 / _Speed seconds, so a speed of 2 needs half a second. The cap
            // makes the last step land exactly on the end position.
            t = Math.Min(1f, t + Time.DeltaTime * _Speed);
            Transform.LocalPosition = Vector3.Lerp(from, to, t);
            yield return null;
        }
    }
}
