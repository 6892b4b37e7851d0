/*
 * Runs the ray puzzle from button events to completion or reset. A tap reaches ButtonClicked,
 * which finds the tapped button's direction from the current one and passes it to RunRay; that
 * lights buttons through Light, which also moves the current button and the count. The outcome
 * raises the completion event, frees input or schedules ResetRoutine. _isBusy shuts out taps from
 * an accepted tap until the outcome is settled, and it stays set after completion. Initialize must
 * come before the first tap, since it subscribes and sets the current button.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Velloray.Engine;
using RayButton = ConnectButtonsByRay.Button;

namespace Game.Level;

/// <summary>
/// Numbered buttons on a grid: from the lit current button the player taps a neighbour, and a ray runs on in that
/// direction for as many buttons as the tapped one's number. Every button lit once solves it; a ray off the grid or
/// into a lit button, or a dead end, starts over after a moment.
/// </summary>
public class ConnectButtonsByRayManager : BasePuzzleController
{
    [Serialized] private RayButton _StartButton = null!;
    /// <summary>
    /// Expected to hold the buttons besides the start: the start is lit without being counted, and
    /// a reset darkens whatever is listed here.
    /// </summary>
    [Serialized] private List<RayButton> _Buttons = new();
    [Serialized] private List<GameObject> _Connections = new();
    [Serialized] private float _resetDelay = 1f;
    [Serialized] private SceneEvent _onButtonClick = new();
    [Serialized] private SceneEvent _onResetPuzzle = new();
    [Serialized] private SceneEvent _OnCompleted = new();
    [Serialized] private AudioSource? _ButtonClickSource;
    [Serialized] private AudioSource? _ResetPuzzleSource;
    [Serialized] private string _MainCameraTag = "MainCamera";
    [Serialized] private Transform? _PostprocessCameraTransform;

    private RayButton _currentButton = null!;
    private int _clickedNo;
    private bool _isBusy;
    private Routine? _resetWithDelay;
    private Transform? _mainCameraTransform;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        _mainCameraTransform = GameObject.FindWithTag(_MainCameraTag)?.Transform;
        if (_mainCameraTransform is not null && _PostprocessCameraTransform is not null)
        {
            _PostprocessCameraTransform.SetParent(_mainCameraTransform, false);
            _PostprocessCameraTransform.LocalPosition = Vector3.Zero;
            _PostprocessCameraTransform.LocalRotation = Quaternion.Identity;
        }
        // Keeps a second Initialize from adding the handlers again.
        if (!_subscribed)
        {
            _subscribed = true;
            _StartButton.OnClick += ButtonClicked;
            foreach (var button in _Buttons)
                button.OnClick += ButtonClicked;
        }
        _StartButton.Highlight();
        _currentButton = _StartButton;
        _clickedNo = 0;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_resetWithDelay);
        if (_subscribed)
        {
            if (_StartButton.IsAlive())
                _StartButton.OnClick -= ButtonClicked;
            foreach (var button in _Buttons)
                if (button.IsAlive())
                    button.OnClick -= ButtonClicked;
        }
        if (_PostprocessCameraTransform.IsAlive())
            Destroy(_PostprocessCameraTransform!.GameObject);
    }

    public void ResetPuzzle(int delay)
    {
        StopRoutine(_resetWithDelay);
        _resetWithDelay = StartRoutine(ResetRoutine(delay));
    }

    private IEnumerator ResetRoutine(int delay)
    {
        // The argument acts as a switch: zero skips the wait, and other values wait _resetDelay
        // seconds, not their own number.
        if (delay != 0)
            yield return new WaitForSeconds(_resetDelay);
        _onResetPuzzle.Invoke();
        _ResetPuzzleSource?.Play();
        _currentButton = _StartButton;
        _clickedNo = 0;
        foreach (var button in _Buttons)
            button.Unhighlight();
        foreach (var piece in _Connections)
            piece.SetActive(false);
        _isBusy = false;
    }

    private void ButtonClicked(RayButton button)
    {
        if (_isBusy || button == _currentButton || button.Used)
            return;
        _onButtonClick.Invoke();
        _ButtonClickSource?.Play();
        _isBusy = true;
        // An index of -1 means a button that does not adjoin the current one; such a tap still
        // plays the click but changes nothing on the board.
        var d = _currentButton.GetNeighbourIndex(button);
        if (d < 0)
        {
            _isBusy = false;
            return;
        }
        if (!RunRay(button, d))
        {
            ResetPuzzle(1);
            return;
        }
        // With eight listed buttons, completion comes when the eighth is lit. This test goes first
        // because the last button has no free neighbour and would otherwise cause a reset.
        if (_clickedNo >= _Buttons.Count)
            _OnCompleted.Invoke();
        else if (_currentButton.HasFreeNeighbour)
            _isBusy = false;
        else
            ResetPuzzle(1);
    }

    // Lights the tapped button and then the ray's way on; false when the ray leaves the grid or meets a lit button.
    private bool RunRay(RayButton button, int d)
    {
        _currentButton.GetConnectLine(d)?.SetActive(true);
        Light(button);
        // Starts at 1 because the tapped button is already lit: a number of 3 lights two more, at
        // i = 1 and i = 2. Light moves _currentButton along, so each pass looks on from the button
        // lit last.
        for (var i = 1; i < button.Number; i++)
        {
            if (_currentButton.GetNeighbour(d) is not { } next)
                return false;
            // Shown before the check, so a ray that hits a lit button is seen to reach it.
            _currentButton.GetConnectLine(d)?.SetActive(true);
            if (next.Used)
                return false;
            Light(next);
        }
        return true;
    }

    private void Light(RayButton next)
    {
        next.Highlight();
        _currentButton = next;
        _clickedNo++;
    }
}
