/*
 * Runs a puzzle in two independent halves. Dropped mirror items reach DropMirror, which switches
 * on prepared mirror objects until both arrays are used up. Beam events bound in the scene call
 * Connected and Disconnected, which keep _countElements, and reaching _PuzzleElementsNo lights the
 * crystal and raises _OnCompleted. Until then, camera switches make the crystal pulse or go dark.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields
using Base;
using Game.Effects;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// Mirrors dropped onto a stand bend the beams onto their receivers; enough connections light the pyramid crystal.
/// The receivers call <see cref="Connected"/> and <see cref="Disconnected"/> as beams reach and leave them.
/// </summary>
public class MirroredLaserManager : BasePuzzleController
{
    [Serialized] private DropItemTrigger _DITMirrors = null!;
    [Serialized] private GameObject[] _SmallMirrors = [];
    [Serialized] private GameObject[] _BigMirrors = [];
    [Serialized] private string _SmallMirrorsItemId = "Mirror_Small";
    [Serialized] private string _BigMirrorsItemId = "Mirror_Big";
    [Serialized] private int _PuzzleElementsNo = 2;
    [Serialized] private EmissionBlink _pyramidCrystall = null!;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform? _pickUpTriggerPoint;
    [Serialized] private SceneEvent _OnCompleted = new();

    private int _countSmallMirrors;
    private int _countBigMirrors;
    private int _countElements;
    private bool _isSolved;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // The handlers must be added once only; a second subscription would show two mirrors for
        // one dropped item.
        if (_subscribed)
            return;
        _subscribed = true;
        _DITMirrors.DropItemAction += DropMirror;
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += CalmedAllSlotsForCameraPosition;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        if (_DITMirrors.IsAlive())
            _DITMirrors.DropItemAction -= DropMirror;
        // Removed even if the drop trigger is already gone, since the event would otherwise keep
        // calling into this destroyed controller.
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= CalmedAllSlotsForCameraPosition;
    }

    private void DropMirror(BaseItem item)
    {
        // Each count doubles as the index of the next mirror to show: the first small item shows
        // element 0, the second element 1. Items beyond the array's length change nothing.
        if (item.ID == _SmallMirrorsItemId && _countSmallMirrors < _SmallMirrors.Length)
            _SmallMirrors[_countSmallMirrors++].SetActive(true);
        else if (item.ID == _BigMirrorsItemId && _countBigMirrors < _BigMirrors.Length)
            _BigMirrors[_countBigMirrors++].SetActive(true);
        // An empty array counts as full (0 >= 0), so a puzzle with one kind of mirror still closes
        // its trigger.
        if (_countSmallMirrors >= _SmallMirrors.Length && _countBigMirrors >= _BigMirrors.Length
            && _DITMirrors.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
    }

    public void Connected()
    {
        Log.Info("Connected");
        // With the default of 2, the first connection stops here at 1 and the second solves the
        // puzzle.
        if (++_countElements < _PuzzleElementsNo)
            return;
        _isSolved = true;
        _pyramidCrystall.OnEmission();
        _OnCompleted.Invoke();
    }

    public void Disconnected()
    {
        Log.Info("Disconnected");
        _countElements--;
    }

    public void ResetMirrors() => _countElements = 0;

    private void CalmedAllSlotsForCameraPosition(string name)
    {
        // Once solved, camera moves must not replace the lit crystal with the pulse or the dark
        // state.
        if (IsActive || _isSolved)
            return;
        if (name == _cameraPosition.PositionName)
        {
            Log.Info("Come in");
            _pyramidCrystall.LoopEmission();
        }
        else
        {
            Log.Info("Exit");
            _pyramidCrystall.OffEmission();
        }
    }
}
