/*
 * Runs the ball puzzle as a chain of routines, one for each path. StartPuzzle launches the first
 * from the chosen switch; each MoveOnPath then starts the next switch's path or calls EndRun.
 * _ballIsMoved refuses a second start during a run, the optional block collider is enabled for the
 * same time, and _moveOnPath holds the current routine so that ResetPuzzle or OnDestroy can stop
 * it. Initialize must come first, as it collects the path switches.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace PathSwitchers;

/// <summary>
/// The ball runs from a chosen switch along the switches' current paths, flipping each switch it passes into; it is
/// solved when the ball reaches a finish with every switch enabled.
/// </summary>
public class PathSwitchersFieldManager : BasePuzzleController
{
    [Serialized] private GameObject _MovementBall = null!;
    [Serialized] private Transform _PathSwitcherRoot = null!;
    [Serialized] private Collider? _BlockCollider;
    [Serialized] private SceneEvent _onSwitcher = new();
    [Serialized] private AudioSource? _SwitcherSource;
    [Serialized] private SceneEvent _OnComplete = new();
    [Serialized] private List<Switcher> _switchers = new();

    private PathSwitcher[] _pathSwitches = [];
    private Routine? _moveOnPath;
    private bool _ballIsMoved;

    public IReadOnlyList<Switcher> Switchers => _switchers;

    public override void Initialize()
    {
        base.Initialize();
        _pathSwitches = _PathSwitcherRoot.GetComponentsInChildren<PathSwitcher>(includeInactive: true);
        // Resetting before the callbacks are attached keeps this first reset from invoking the
        // switch event and sound; a later ResetPuzzle invokes them once for each path switch.
        ResetPuzzle();
        foreach (var pathSwitch in _pathSwitches)
            pathSwitch.OnSwitchSoundPlay = OnSwitched;
        foreach (var switcher in _switchers)
            switcher.Init();
    }

    protected override void OnDestroy()
    {
        StopRoutine(_moveOnPath);
        foreach (var switcher in _switchers)
            switcher.Release();
    }

    public void ResetPuzzle()
    {
        _MovementBall.SetActive(false);
        SetBlock(false);
        _ballIsMoved = false;
        StopBall();
        foreach (var pathSwitch in _pathSwitches)
            pathSwitch.ResetItem();
    }

    public void StartPuzzle(PathSwitcher switcher)
    {
        if (_ballIsMoved)
            return;
        StopBall();
        // The path is read once here, and the starting switch itself is not flipped.
        _moveOnPath = StartRoutine(MoveOnPath(switcher.Path));
        _MovementBall.SetActive(true);
        _ballIsMoved = true;
        SetBlock(true);
    }

    private void OnSwitched()
    {
        _onSwitcher.Invoke();
        _SwitcherSource?.Play();
    }

    private void StopBall()
    {
        StopRoutine(_moveOnPath);
        _moveOnPath = null;
    }

    private void SetBlock(bool value)
    {
        if (_BlockCollider is not null)
            _BlockCollider.Enabled = value;
    }

    // Every segment takes one second, whatever its length.
    private IEnumerator MoveOnPath(Path path)
    {
        for (var i = 0; i < path.Points.Length - 1; i++)
        {
            var t = 0f;
            while (t < 1f)
            {
                // Capping t at 1 puts the ball exactly on the segment's last point, even after a
                // long frame.
                t = Math.Min(1f, t + Time.DeltaTime);
                _MovementBall.Transform.Position = Vector3.Lerp(path.Points[i].Position, path.Points[i + 1].Position, t);
                yield return null;
            }
        }
        // A path with fewer than two points skips the loop but still waits one frame before it
        // hands over or ends.
        yield return null;
        if (path.IsFinish || path.NextSwitcher is null)
        {
            EndRun();
            yield break;
        }
        var next = path.NextSwitcher;
        // The path is read before the flip, so the ball follows the state it met: an enabled
        // switch sends it along _EnablePath and is left disabled.
        _moveOnPath = StartRoutine(MoveOnPath(next.Path));
        next.Switch();
    }

    private void EndRun()
    {
        _moveOnPath = null;
        _MovementBall.SetActive(false);
        // When solved, _ballIsMoved and the block stay set, so StartPuzzle is refused until
        // ResetPuzzle. Otherwise both are cleared for another try, and the switches keep the
        // states this run gave them.
        if (_pathSwitches.All(s => s.IsEnabled))
        {
            _OnComplete.Invoke();
            return;
        }
        SetBlock(false);
        _ballIsMoved = false;
    }
}
