/*
 * Drives the heater puzzle as a chain in which one stage opens the next. Activation of
 * _dependPuzzle shows the drop trigger, and ItemFitted then reveals the parts as they are put in.
 * Once the heater is in, a tap on a wire starts that wire's animator, and the InvokeAction on the
 * same object reports to WireConnected. The second report starts the melting, whose own event
 * leads to MeltingFinished and the ball run. Initialize must run first, since it hooks up all
 * these events.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The heater: it opens once another puzzle is solved, takes the heater and two wires, and when both wires are
/// connected melts its way through and hands the player over to the wired-maze ball run.
/// </summary>
public class HeaterManager : BasePuzzleController
{
    private const int ITEMS = 3;

    [Serialized] private BasePuzzleController _dependPuzzle = null!;
    [Serialized] private DropItemTrigger _ditHeater = null!;
    [Serialized] private Animator _AnimHood = null!;
    [Serialized] private string _itemWire1Id = "Wire1";
    [Serialized] private string _itemWire2Id = "Wire2";
    [Serialized] private GameObject _heaterModel = null!;
    [Serialized] private TapObject _tapWire1 = null!;
    [Serialized] private TapObject _tapWire2 = null!;
    [Serialized] private Animator _animWire1 = null!;
    [Serialized] private Animator _animWire2 = null!;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _meltingCameraPosition = null!;
    [Serialized] private Animator _animMelting = null!;
    [Serialized] private InvokeAction _eventAnimIsFinished = null!;
    [Serialized] private GoToPuzzleTrigger _Trigger = null!;
    [Serialized] private WiredMazeBallMoveManager _FinalePuzzle = null!;

    private int _counter;
    private bool _heaterIsDropped;
    private bool _oneWireIsConnected;
    /// <summary>
    /// Looked up in Initialize on the wire animator's own object; null if that object has no
    /// InvokeAction, and then no report comes from that wire.
    /// </summary>
    private InvokeAction? _wire1Connected;
    private InvokeAction? _wire2Connected;

    public override void Initialize()
    {
        base.Initialize();
        // Drops the handlers of an earlier call. Without this a second Initialize would make one
        // fitted item raise _counter twice.
        Unsubscribe();
        _dependPuzzle.ActivatedAction += ActivateDITHeater;
        _ditHeater.DropItemAction += ItemFitted;
        _eventAnimIsFinished.EventAction += MeltingFinished;
        _tapWire1.TapAction += TapWire1;
        _tapWire2.TapAction += TapWire2;
        _wire1Connected = _animWire1.GetComponent<InvokeAction>();
        _wire2Connected = _animWire2.GetComponent<InvokeAction>();
        if (_wire1Connected is not null)
            _wire1Connected.EventAction += WireConnected;
        if (_wire2Connected is not null)
            _wire2Connected.EventAction += WireConnected;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void ActivateDITHeater(BaseActivator _)
    {
        _ditHeater.GameObject.SetActive(true);
        _AnimHood.Enabled = true;
    }

    private void ItemFitted(BaseItem item)
    {
        if (item.ID == _itemWire1Id)
        {
            _animWire1.GameObject.SetActive(true);
        }
        else if (item.ID == _itemWire2Id)
        {
            _animWire2.GameObject.SetActive(true);
        }
        else
        {
            // Any id that matches neither wire is taken as the heater.
            _heaterModel.SetActive(true);
            _heaterIsDropped = true;
        }
        // The first and second items leave the trigger showing; the third brings _counter to ITEMS
        // and hides it.
        if (++_counter == ITEMS)
            _ditHeater.GameObject.SetActive(false);
    }

    private void TapWire1() => ConnectWire(_tapWire1, _animWire1);

    private void TapWire2() => ConnectWire(_tapWire2, _animWire2);

    private void ConnectWire(TapObject tap, Animator wire)
    {
        // Wires may be fitted before the heater. A tap that comes too early returns before the tap
        // object is hidden, so the same wire can be tapped again later.
        if (!_heaterIsDropped)
            return;
        tap.GameObject.SetActive(false);
        wire.Enabled = true;
    }

    /// <summary>
    /// Both wires report here, so their order does not matter: the first report sets the flag and
    /// the second starts the melting.
    /// </summary>
    private void WireConnected()
    {
        if (!_oneWireIsConnected)
        {
            _oneWireIsConnected = true;
            return;
        }
        _cameraPosition.TargetPoint = _meltingCameraPosition;
        _animMelting.Enabled = true;
        CameraPositionBackButton.SetHidden(true);
    }

    private void MeltingFinished()
    {
        _Trigger.Exit();
        _FinalePuzzle.StartPuzzle();
    }

    /// <summary>
    /// Removing a handler that was not added does nothing, so this can also run before the first
    /// subscription.
    /// </summary>
    private void Unsubscribe()
    {
        if (_dependPuzzle.IsAlive())
            _dependPuzzle.ActivatedAction -= ActivateDITHeater;
        if (_ditHeater.IsAlive())
            _ditHeater.DropItemAction -= ItemFitted;
        if (_eventAnimIsFinished.IsAlive())
            _eventAnimIsFinished.EventAction -= MeltingFinished;
        if (_tapWire1.IsAlive())
            _tapWire1.TapAction -= TapWire1;
        if (_tapWire2.IsAlive())
            _tapWire2.TapAction -= TapWire2;
        if (_wire1Connected.IsAlive())
            _wire1Connected!.EventAction -= WireConnected;
        if (_wire2Connected.IsAlive())
            _wire2Connected!.EventAction -= WireConnected;
    }
}
