/*
 * Wires tools, springs, a lever, sliders and a crank into three door stages through events.
 * Initialize hides the parts that need a tool and subscribes the handlers; each Fit method then
 * reveals or switches on its part when the tool is dropped. The parts report back through
 * StopAction, StartAction, CompleteAction and the sliders' connect points, and these handlers
 * decide when a door opens. The stages keep separate state, and no check here forces the player to
 * take them in order.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A box opened in three stages by tools from the item bar: two springs held at their stops free the lever of door 1,
/// both sliders open together open door 2, and the handle cranked through its turn opens door 3.
/// </summary>
public class BoxWithHandlesAndSpringsManager : BasePuzzleController
{
    [Serialized] private DropItemTrigger _DITSpringLeft = null!;
    [Serialized] private DropItemTrigger _DITSpringRight = null!;
    [Serialized] private DropItemTrigger _DITLever = null!;
    [Serialized] private DropItemTrigger _DITSlider = null!;
    [Serialized] private DropItemTrigger _DITHandle = null!;
    [Serialized] private SpringWithSlider _springLeft = null!;
    [Serialized] private SpringWithSlider _springRight = null!;
    [Serialized] private GameObject _springToActivateLeft = null!;
    [Serialized] private GameObject _springToActivateRight = null!;
    [Serialized] private HandleSpinCounter _lever = null!;
    [Serialized] private SliderWithConnectPoints _sliderLeft = null!;
    [Serialized] private SliderWithConnectPoints _sliderRight = null!;
    [Serialized] private GameObject _sliderToActivate = null!;
    [Serialized] private float _finalRadius = 0.5f;
    [Serialized] private HandleSpinCounter _handle = null!;
    [Serialized] private float _sliderAnimDelay = 1f;
    /// <summary>
    /// Needs at least two entries: index 0 is door 2 and index 1 is door 3. Door 1 has no animator
    /// in this list.
    /// </summary>
    [Serialized] private List<Animator> _doorAnims = new();
    [Serialized] private SceneEvent _onDoor1Started = new();

    private bool _leftSliderIsOpen;
    private bool _rightSliderIsOpen;
    private Routine? _door2;
    private readonly ConnectPointHandlers _points = new();
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // Clears handlers from an earlier call, so a repeated Initialize does not run each
        // reaction twice.
        Unsubscribe();
        _lever.GameObject.SetActive(false);
        _handle.GameObject.SetActive(false);
        _sliderToActivate.SetActive(false);
        _DITSpringLeft.DropItemAction += FitSpringLeft;
        _DITSpringRight.DropItemAction += FitSpringRight;
        _DITLever.DropItemAction += FitLever;
        _DITSlider.DropItemAction += FitSlider;
        _DITHandle.DropItemAction += FitHandle;
        _springLeft.StopAction += CheckSpringPositions;
        _springRight.StopAction += CheckSpringPositions;
        _lever.StartAction += Door1IsStarted;
        _lever.CompleteAction += Door1IsOpen;
        // Connect point 1 is the open end of a slider and point 0 the closed end, so sliding back
        // clears the flag.
        _points.OnConnectedAsNew(_sliderLeft.ConnectPoints[1], () => SliderOpened(ref _leftSliderIsOpen, _rightSliderIsOpen));
        _points.OnConnectedAsNew(_sliderLeft.ConnectPoints[0], () => _leftSliderIsOpen = false);
        _points.OnConnectedAsNew(_sliderRight.ConnectPoints[1], () => SliderOpened(ref _rightSliderIsOpen, _leftSliderIsOpen));
        _points.OnConnectedAsNew(_sliderRight.ConnectPoints[0], () => _rightSliderIsOpen = false);
        _handle.CompleteAction += OpenDoor3;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_door2);
        Unsubscribe();
    }

    private void FitSpringLeft(BaseItem _) => FitSpring(_DITSpringLeft, _springToActivateLeft, _springLeft);

    private void FitSpringRight(BaseItem _) => FitSpring(_DITSpringRight, _springToActivateRight, _springRight);

    private static void FitSpring(DropItemTrigger target, GameObject shown, SpringWithSlider spring)
    {
        // The drop target goes away so the spring cannot be fitted twice; the spring model is
        // shown before its mechanism is switched on.
        target.GameObject.SetActive(false);
        shown.SetActive(true);
        spring.SwitchOn();
    }

    // The lever counts only while both springs are held at their stops.
    private void CheckSpringPositions() => _lever.IsActive = _springLeft.IsSolved && _springRight.IsSolved;

    private void FitLever(BaseItem _)
    {
        _DITLever.GameObject.SetActive(false);
        _lever.GameObject.SetActive(true);
    }

    private void Door1IsStarted()
    {
        // Once the lever starts to move, the springs have done their work and are switched off.
        _springLeft.SwitchOff();
        _springRight.SwitchOff();
        _onDoor1Started.Invoke();
    }

    /// <summary>
    /// Freezing also disables the lever component, which makes ResetSpringsAndLever do nothing from
    /// then on.
    /// </summary>
    private void Door1IsOpen() => Freeze(_lever);

    private void FitSlider(BaseItem _)
    {
        _DITSlider.GameObject.SetActive(false);
        _sliderToActivate.SetActive(true);
        _sliderLeft.ConnectPoints[0].Radius = _finalRadius;
        _sliderRight.ConnectPoints[0].Radius = _finalRadius;
    }

    /// <summary>
    /// The ref parameter lets one method serve both sliders. If the left opens first, its flag is
    /// set and nothing else happens; when the right follows, otherOpen is true and door 2 opens. If
    /// the left has slid back by then, the door stays shut.
    /// </summary>
    private void SliderOpened(ref bool open, bool otherOpen)
    {
        open = true;
        if (otherOpen)
            OpenDoor2();
    }

    private void OpenDoor2()
    {
        // A pending wait is stopped first, so at most one routine for door 2 is running.
        StopRoutine(_door2);
        _door2 = StartRoutine(Door2());
        // The sliders are locked at once, while the door still waits for its delay, so neither can
        // be pulled back in the meantime.
        _sliderLeft.Enabled = false;
        _sliderRight.Enabled = false;
    }

    private IEnumerator Door2()
    {
        yield return new WaitForSeconds(_sliderAnimDelay);
        _doorAnims[0].Enabled = true;
    }

    private void FitHandle(BaseItem _) => _handle.GameObject.SetActive(true);

    private void OpenDoor3()
    {
        _doorAnims[1].Enabled = true;
        Freeze(_handle);
    }

    private static void Freeze(HandleSpinCounter counter)
    {
        // Both the handle that is gripped and the counter that measures it are disabled, so the
        // part stays where it was left.
        counter.Handle.Enabled = false;
        counter.Enabled = false;
    }

    /// <summary>Springs and lever back to their start while the lever still counts; it stays off until both springs are solved again.</summary>
    public void ResetSpringsAndLever()
    {
        // A disabled lever means door 1 has been opened, and that stage must not be undone.
        if (!_lever.Enabled)
            return;
        _springLeft.Reset();
        _springRight.Reset();
        // Set after the springs are reset, so it has the last word over any CheckSpringPositions
        // call those resets may cause.
        _lever.IsActive = false;
        _lever.Reset();
    }

    public void ResetHandle()
    {
        if (_handle is not null)
            _handle.Reset();
    }

    private void Unsubscribe()
    {
        // Connect point handlers are cleared on each call, before the flag is checked; the flag
        // covers the plain event handlers below.
        _points.Clear();
        if (!_subscribed)
            return;
        _subscribed = false;
        // Drop targets may be destroyed before this manager, so each is tested before its handler
        // is removed.
        if (_DITSpringLeft.IsAlive())
            _DITSpringLeft.DropItemAction -= FitSpringLeft;
        if (_DITSpringRight.IsAlive())
            _DITSpringRight.DropItemAction -= FitSpringRight;
        if (_DITLever.IsAlive())
            _DITLever.DropItemAction -= FitLever;
        if (_DITSlider.IsAlive())
            _DITSlider.DropItemAction -= FitSlider;
        if (_DITHandle.IsAlive())
            _DITHandle.DropItemAction -= FitHandle;
        _springLeft.StopAction -= CheckSpringPositions;
        _springRight.StopAction -= CheckSpringPositions;
        _lever.StartAction -= Door1IsStarted;
        _lever.CompleteAction -= Door1IsOpen;
        _handle.CompleteAction -= OpenDoor3;
    }
}
