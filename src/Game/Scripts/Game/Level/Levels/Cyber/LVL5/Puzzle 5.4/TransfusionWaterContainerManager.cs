/*
 * Integrates the valve's opening over time into a progress value from 0 to 1 and shows it as the
 * heights of two water columns. Update first handles the change between flowing and still, with
 * its events and sound, and then advances the progress until the puzzle is completed. Initialize
 * goes through ResetPuzzle, which can also be called later to empty the progress.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Water poured from one container into another at the rate the valve is open; the full transfer solves it.</summary>
public class TransfusionWaterContainerManager : BasePuzzleController
{
    [Serialized] private Transform _FromContainer = null!;
    [Serialized] private Transform _ToContainer = null!;
    [Serialized] private TurnAroundObjectWithConnectPoints _Valve = null!;
    [Serialized] private float _Speed = 0.1f;
    [Serialized] private SceneEvent _onWaterSwappingStart = new();
    [Serialized] private SceneEvent _onWaterSwappingEnd = new();
    [Serialized] private SceneEvent _OnComplete = new();
    [Serialized] private AudioSource? _WaterSwappingSource;

    private float _transfusionProgress;
    private bool _isCompleted;
    /// <summary>
    /// Starting as true makes the first frame with a closed valve take the stop branch, which
    /// silences and disables the sound source.
    /// </summary>
    private bool _enabledWaterSwapping = true;

    public override void Initialize()
    {
        base.Initialize();
        ResetPuzzle();
    }

    /// <summary>Water back in the first container; a completed puzzle stays completed.</summary>
    public void ResetPuzzle()
    {
        _FromContainer.LocalScale = _FromContainer.LocalScale with { Y = 1f };
        _ToContainer.LocalScale = _ToContainer.LocalScale with { Y = 0f };
        _transfusionProgress = 0f;
    }

    protected override void Update()
    {
        var v = _Valve.CurrentValue;
        // The flag makes the start and end events fire on a change, not on each frame. This runs
        // before the completion check, so the valve keeps its sound after the puzzle is solved.
        if (v > 0f && !_enabledWaterSwapping)
        {
            _onWaterSwappingStart.Invoke();
            _enabledWaterSwapping = true;
            if (_WaterSwappingSource is not null)
            {
                _WaterSwappingSource.Enabled = true;
                _WaterSwappingSource.Play();
            }
        }
        else if (v <= 0f && _enabledWaterSwapping)
        {
            _onWaterSwappingEnd.Invoke();
            _enabledWaterSwapping = false;
            if (_WaterSwappingSource is not null)
            {
                _WaterSwappingSource.Stop();
                _WaterSwappingSource.Enabled = false;
            }
        }
        if (v <= 0f || _isCompleted)
            return;
        // Scaling by frame time makes the rate independent of frame rate: a valve value of 1 at
        // speed 0.1 fills the container in about 10 seconds, a value of 0.5 in about 20.
        _transfusionProgress += v * _Speed * Time.DeltaTime;
        if (_transfusionProgress > 1f)
        {
            _isCompleted = true;
            // Cutting the overshoot lets the lines below still draw the exact final state, 0 in
            // the source and 1 in the target.
            _transfusionProgress = 1f;
            _OnComplete.Invoke();
        }
        var t = Math.Clamp(_transfusionProgress, 0f, 1f);
        // The two heights add up to 1, so no water appears or vanishes: progress 0.25 gives 0.75
        // and 0.25.
        _FromContainer.LocalScale = new Vector3(1f, 1f - t, 1f);
        _ToContainer.LocalScale = new Vector3(1f, t, 1f);
    }
}
