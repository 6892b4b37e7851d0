/*
 * Base for triggers that send the camera to a close-up. A tap that passes the filter calls the
 * subclass's Go, which can use FlyToPosition to lock the orbit, start the flight and enable the
 * place's doors and screws. The position controller then announces each new position, and
 * ChangeState uses that to re-arm this trigger once another name, the orbit's included, is heard.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A tap trigger that flies the camera to a named position from the orbit and switches on the doors and screws of
/// that place only while the camera stands there.
/// </summary>
public abstract class BaseCameraPositionTrigger : Behaviour, IColliderPointerHandler
{
    public string PositionName = string.Empty;
    public DoorMove[] DoorsM = [];
    public DoorTurn[] DoorsT = [];
    public Screw[] Screws = [];

    private readonly TriggerTapFilter _tap;
    private Collider? _interactCollider;
    private CameraPositionController? _subscribedController;

    protected BaseCameraPositionTrigger(float maxMove) => _tap = new TriggerTapFilter(maxMove);

    protected override void Start()
    {
        _interactCollider = GetComponent<Collider>();
        // Kept in a field so that OnDestroy unsubscribes from this same controller, even if the
        // current level has changed by then.
        _subscribedController = LevelManager.Instance?.CurrentLevel?.CPController ?? CameraPositionController.Instance;
        if (_subscribedController is not null)
            _subscribedController.SetPositionAction += ChangeState;
        _tap.IsDown = false;
        SetEnableDoorsAndScreews(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribedController is not null)
            _subscribedController.SetPositionAction -= ChangeState;
    }

    protected override void Update() => _tap.Update();

    public void OnPointerPress() => _tap.IsDown = true;

    public void OnPointerExit() => _tap.IsDown = false;

    public void OnPointerClick()
    {
        if (!_tap.Passed || BirdMode.Mode != BirdMode.CameraMode.Player)
            return;
        // Taps count only after the level's opening animation and while the camera is on the
        // orbit, so one close-up can't lead straight to another by a tap.
        if (LevelManager.Instance?.CurrentLevel is not { StartAnimationIsCompleted: true } level || !level.CPController.CameraPositionIsDefault)
            return;
        if (AcceptsTap)
            Go();
    }

    public void SetEnableDoorsAndScreews(bool value)
    {
        foreach (var door in DoorsT)
            door.Enabled = value;
        foreach (var door in DoorsM)
            door.Enabled = value;
        foreach (var screw in Screws)
            screw.Enabled = value;
    }

    protected virtual bool AcceptsTap => true;

    /// <summary>What a tap does.</summary>
    protected abstract void Go();

    protected void FlyToPosition()
    {
        SetColliderEnabled(false);
        // Must precede SetCameraPosition: the controller moves the camera only while the orbit is
        // fixed, and it frees the orbit again itself when the name is unknown.
        if (LevelManager.Instance?.CRotate is { } orbit)
            orbit.IsFixed = true;
        CameraPositionController.Instance?.SetCameraPosition(PositionName);
        // Comes after the flight call, which announces the position synchronously and makes other
        // triggers switch their objects off; a door shared with one of them therefore ends up
        // enabled.
        SetEnableDoorsAndScreews(true);
    }

    /// <summary>Another position was announced; false when this trigger keeps its state.</summary>
    protected virtual bool LeavePosition() => true;

    private void ChangeState(string name)
    {
        // The trigger's own name is ignored, since its flight has just disabled the collider;
        // LeavePosition is asked only for other names.
        if (name == PositionName || !LeavePosition())
            return;
        SetColliderEnabled(true);
        SetEnableDoorsAndScreews(false);
    }

    private void SetColliderEnabled(bool value)
    {
        if (_interactCollider.IsAlive())
            _interactCollider!.Enabled = value;
    }
}
