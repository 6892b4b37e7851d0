/*
 * Runs one linear yoyo tween on the line, with an event before it starts and another when it
 * completes. StartScan kills the tween of an earlier scan first, so two never move the line
 * together, and OnDestroy kills the last one.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A scan line swept back and forth over the rings a set number of times.</summary>
public class ScanerController : Behaviour
{
    [Serialized] private Transform _Line = null!;
    [Serialized] private Vector3 _EndPosition;
    [Serialized] private float _Duration = 1f;
    [Serialized] private int _CyclesAmount = 1;
    [Serialized] private SceneEvent OnStart = new();
    [Serialized] private SceneEvent OnComplete = new();

    private Tween? _scan;

    protected override void OnDestroy() => _scan?.Kill();

    public void StartScan()
    {
        _scan?.Kill();
        OnStart.Invoke();
        _scan = Tweens.LocalMove(_Line, _EndPosition, _Duration).SetEase(Ease.Linear).SetLoops(_CyclesAmount, LoopType.Yoyo)
            .SetTarget(this).OnComplete(OnCompleteScan);
    }

    /// <summary>
    /// Called by the tween at its end; a direct call raises the event but leaves a running scan
    /// alone.
    /// </summary>
    public void OnCompleteScan() => OnComplete.Invoke();
}
