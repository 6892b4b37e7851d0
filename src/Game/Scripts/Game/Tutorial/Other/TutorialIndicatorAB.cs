/*
 * Runs a tutorial pointer between two scene transforms. Create schedules the pointer after _delay,
 * Update then feeds it both end points every frame and advances it, and Remove drops a pending
 * creation as well as a pointer already made. A non-null _indicator is the shared sign that a
 * pointer exists: IsShown reports it, and Update does nothing without it.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Tutorial.Implementations.Steps;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;

namespace Game.Tutorial.Other;

/// <summary>A scene-placed pointer that runs between two points, shown a moment after its substep becomes current.</summary>
public class TutorialIndicatorAB : Behaviour
{
    public enum Coordinates
    {
        World = 0,
        UI = 1,
    }

    [Serialized] private Transform _PointA = null!;
    [Serialized] private Transform _PointB = null!;
    [Serialized] private LoopType _LoopType;
    [Serialized] private float _Speed = 1f;
    [Serialized] private float _Size = 128f;
    [Serialized] private float _delay = 0.5f;
    [Serialized] private Coordinates _coordinates;

    private IndicatorsManager? _manager;
    private UIIndicatorAB? _indicator;
    private Routine? _cor;

    public bool IsShown => _indicator is not null;

    protected override void Start() => _manager = TutorialPointers.Manager;

    protected override void OnDestroy() => Remove();

    public void Create()
    {
        // A second call during the delay restarts the wait, so two callbacks can't each make a
        // pointer.
        CancelCreation();
        _cor = GameFuncs.Instance.DoActionAfterTime(_delay, () =>
        {
            _cor = null;
            // The manager is looked up again here because Start may have found none; without one,
            // no pointer is made.
            if ((_manager ??= TutorialPointers.Manager) is not { } manager)
                return;
            // A pointer from an earlier Create stays up through the delay and is replaced only
            // now.
            TutorialPointers.Remove(manager, ref _indicator);
            _indicator = manager.CreateIndicatorAB();
            _indicator.SetSize(new Vector2(_Size, _Size));
            _indicator.SetTransparency(1f);
        });
    }

    public void Remove()
    {
        CancelCreation();
        TutorialPointers.Remove(_manager, ref _indicator);
    }

    protected override void Update()
    {
        if (_indicator is null)
            return;
        // UI points are passed on as plain X and Y, while world points go through the indicator's
        // own world-position setters.
        if (_coordinates == Coordinates.UI)
        {
            _indicator.SetPositionA(new Vector2(_PointA.Position.X, _PointA.Position.Y));
            _indicator.SetPositionB(new Vector2(_PointB.Position.X, _PointB.Position.Y));
        }
        else
        {
            _indicator.SetPositionAFromFromWorld(_PointA.Position);
            _indicator.SetPositionBFromFromWorld(_PointB.Position);
        }
        _indicator.UpdatePosition(_Speed, _LoopType);
    }

    private void CancelCreation() => DelayedCall.Cancel(ref _cor);
}
