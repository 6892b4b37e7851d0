/*
 * Runs a two-stage door sequence driven by one tap and by the bound state of the figures. The tap
 * locks the figures, swings the front doors and releases the figures when both doors have
 * finished. From then on the work is done in FigureChanged, which reacts to each figure's
 * IsBindedChanged and, once all are bound, chains the inner turn, the back doors and the
 * completion events. The boolean fields are one-way latches that keep either stage from starting
 * twice, apart from _isDoorOpening, which is shared with the opened flag as the tap guard, and
 * _subscribed, which pairs the handlers.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A box of figures: a tap opens its front doors; every figure bound turns the inner part and opens the back doors.
/// </summary>
public class FiguresCodePazzleController : BasePuzzleController, IColliderPointerHandler
{
    private const float DOORS_TIME = 3f;
    private const float TURN_TIME = 2f;

    [Serialized] private List<BindPoint> _Figures = new();
    [Serialized] private Transform _PazzleTransform = null!;
    [Serialized] private Vector3 _PazzleTransformEndPosition;
    [Serialized] private Transform _FrontDoorLeft = null!;
    [Serialized] private Transform _FrontDoorRight = null!;
    [Serialized] private Transform _BackDoorLeft = null!;
    [Serialized] private Transform _BackDoorRight = null!;
    [Serialized] private Vector3 _FrontDoorLeftEndPosition;
    [Serialized] private Vector3 _FrontDoorRightEndPosition;
    [Serialized] private Vector3 _BackDoorLeftEndPosition;
    [Serialized] private Vector3 _BackDoorRightEndPosition;
    [Serialized] private SceneEvent _OnStep1 = new();
    [Serialized] private SceneEvent _OnStep2 = new();
    [Serialized] private SceneEvent _OnCompleted = new();
    [Serialized] private SceneEvent _onDoorOpenStart = new();
    [Serialized] private SceneEvent _onDoorOpenEnd = new();
    [Serialized] private SceneEvent _onBind = new();
    [Serialized] private AudioSource? _DoorOpen;
    [Serialized] private AudioSource? _BindSource;

    private bool _doorsOpened;
    private bool _isDoorOpening;
    private bool _isAllBinded;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // Dropping earlier handlers first keeps a repeated Initialize from counting one bind
        // twice.
        Unsubscribe();
        foreach (var figure in _Figures)
            figure.IsBindedChanged += FigureChanged;
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    public void OnPointerPress()
    {
        if (_doorsOpened || _isDoorOpening)
            return;
        // Set before any event or tween starts, so a second tap during the swing is ignored; it
        // stays set afterwards.
        _isDoorOpening = true;
        Log.Info("FiguresCodePazzleController _onDoorOpenStart()");
        _onDoorOpenStart.Invoke();
        _DoorOpen?.Play();
        _OnStep1.Invoke();
        // Figures must not be dragged while the front doors are still moving; the completion
        // callback below frees them.
        SetFiguresMovable(false);
        OpenPair(_FrontDoorLeft, _FrontDoorLeftEndPosition, _FrontDoorRight, _FrontDoorRightEndPosition, () =>
        {
            SetFiguresMovable(true);
            _doorsOpened = true;
            Log.Info("FiguresCodePazzleController _onDoorOpenEnd()");
            _onDoorOpenEnd.Invoke();
            _DoorOpen?.Stop();
        });
    }

    /// <summary>
    /// Runs both rotations at once and calls done a single time, after the slower one: the shared
    /// counter goes from 2 to 1 on the first completion and to 0 on the second.
    /// </summary>
    private static void OpenPair(Transform left, Vector3 leftAngles, Transform right, Vector3 rightAngles, Action done)
    {
        var left2Go = 2;
        void One()
        {
            if (--left2Go == 0)
                done();
        }
        Tweens.RotateBy(left, leftAngles, DOORS_TIME).OnComplete(One);
        Tweens.RotateBy(right, rightAngles, DOORS_TIME).OnComplete(One);
    }

    private void SetFiguresMovable(bool value)
    {
        foreach (var figure in _Figures)
            figure.IsCanChangePosition = value;
    }

    private void FigureChanged(BindPoint figure)
    {
        // The event also reports figures that are not bound, and these need no reaction.
        if (!figure.IsBinded)
            return;
        _onBind.Invoke();
        _BindSource?.Play();
        // The bind event and sound above still run for a figure that is bound again, while the
        // final stage below starts once.
        if (_isAllBinded || !_Figures.All(f => f.IsBinded))
            return;
        _isAllBinded = true;
        _OnStep2.Invoke();
        SetFiguresMovable(false);
        // The back doors wait for the inner part to finish turning, so completion comes after
        // TURN_TIME plus DOORS_TIME, 2 + 3 = 5 seconds of tweening.
        Tweens.LocalRotate(_PazzleTransform, _PazzleTransformEndPosition, TURN_TIME).OnComplete(() =>
        {
            _onDoorOpenStart.Invoke();
            _DoorOpen?.Play();
            OpenPair(_BackDoorLeft, _BackDoorLeftEndPosition, _BackDoorRight, _BackDoorRightEndPosition, () =>
            {
                _OnCompleted.Invoke();
                _onDoorOpenEnd.Invoke();
                _DoorOpen?.Stop();
            });
        });
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        // Figures may be destroyed before this controller, so dead ones are skipped.
        foreach (var figure in _Figures)
            if (figure.IsAlive())
                figure.IsBindedChanged -= FigureChanged;
    }
}
