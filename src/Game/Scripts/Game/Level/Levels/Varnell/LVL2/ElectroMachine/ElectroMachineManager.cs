/*
 * Counts the parts dropped on one shared trigger and, at the second, hides the trigger, changes
 * the camera's target point and switches the crank on. The device later reports full speed through
 * CompletedAction, and after a delay Complete leaves this puzzle and goes to the next.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The electro machine: once its lever and metal contact are fitted the crank works; at full speed the player moves on to the next puzzle.</summary>
public class ElectroMachineManager : BasePuzzleController
{
    [Serialized] private DropItemTrigger _DITDetails = null!;
    [Serialized] private GameObject _LeverModel = null!;
    [Serialized] private GameObject _MetalContactModel = null!;
    [Serialized] private string _LeverItemId = "Lever";
    public ElectroMachineDevice Device = null!;
    [Serialized] private float _CompleteDelay = 1f;
    [Serialized] private GoToPuzzleTrigger _Trigger = null!;
    [Serialized] private GoToPuzzleTrigger _NextPuzzle = null!;
    [Serialized] private CameraPosition _CameraPosition = null!;
    [Serialized] private Transform _CameraDevicePoint = null!;
    [Serialized] private SceneEvent _onCompleted = new();

    private const int PARTS = 2;

    private int _counter;
    private Routine? _complete;

    public override void Initialize()
    {
        base.Initialize();
        // No flag is needed here, because removing a handler that was never added does nothing.
        Unsubscribe();
        _DITDetails.DropItemAction += PartFitted;
        Device.CompletedAction += DeviceCompleted;
        _counter = 0;
        _LeverModel.SetActive(false);
        _MetalContactModel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopRoutine(_complete);
    }

    /// <summary>
    /// Any item whose ID is not the lever's shows the metal contact. The count goes 1, then 2, and
    /// only the exact match runs the steps below.
    /// </summary>
    private void PartFitted(BaseItem item)
    {
        (item.ID == _LeverItemId ? _LeverModel : _MetalContactModel).SetActive(true);
        if (++_counter != PARTS)
            return;
        _DITDetails.GameObject.SetActive(false);
        _CameraPosition.TargetPoint = _CameraDevicePoint;
        // Until this is set the device ignores presses, so the crank cannot be turned with a part
        // missing.
        Device.IsOn = true;
    }

    private void DeviceCompleted()
    {
        // Restarts the delay if the device reports again, so the move to the next puzzle is not
        // made twice.
        StopRoutine(_complete);
        _complete = StartRoutine(Complete());
    }

    private IEnumerator Complete()
    {
        yield return new WaitForSeconds(_CompleteDelay);
        // Leaves the present puzzle before entering the next one.
        _Trigger.Exit();
        _NextPuzzle.GoToPuzzle();
        _onCompleted.Invoke();
    }

    private void Unsubscribe()
    {
        if (_DITDetails.IsAlive())
            _DITDetails.DropItemAction -= PartFitted;
        if (Device.IsAlive())
            Device.CompletedAction -= DeviceCompleted;
    }
}
