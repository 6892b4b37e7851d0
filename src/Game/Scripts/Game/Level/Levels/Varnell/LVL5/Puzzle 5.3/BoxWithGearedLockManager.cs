/*
 * Keeps the handle disabled until two gears have been dropped in, then opens the box when the
 * handle connects to its first point. GearFitted handles the drops, and OpenDoor enables the
 * animator before it tells the listeners of OnCompleted.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields, some authored for the scene alone
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A box whose handle is freed by two fitted gears; turned to its end, the handle opens the box.</summary>
public class BoxWithGearedLockManager : BasePuzzleController
{
    [Serialized] private DropItemTrigger _ditGears = null!;
    [Serialized] private TurnAroundObjectWithConnectPoints _handle = null!;
    [Serialized] private GameObject _gear1 = null!;
    [Serialized] private GameObject _gear2 = null!;
    [Serialized] private string _gear1ItemId = string.Empty;
    [Serialized] private string _gear2ItemId = string.Empty;
    [Serialized] private Animator _animOpenDoor = null!;

    private bool _oneGearIsDropped;
    /// <summary>
    /// Holds the handle's connect subscription, which Unsubscribe releases through Clear.
    /// </summary>
    private readonly ConnectPointHandlers _points = new();

    public event Action? OnCompleted;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _handle.Enabled = false;
        _gear1.SetActive(false);
        _gear2.SetActive(false);
        _ditGears.DropItemAction += GearFitted;
        _points.OnConnectedAsNew(_handle.ConnectPoints[0], OpenDoor);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// An id other than _gear1ItemId shows the second gear, so the gears may come in either order.
    /// </summary>
    private void GearFitted(BaseItem item)
    {
        (item.ID == _gear1ItemId ? _gear1 : _gear2).SetActive(true);
        // The first drop just sets the flag; the next one gets past this check and frees the
        // handle.
        if (!_oneGearIsDropped)
        {
            _oneGearIsDropped = true;
            return;
        }
        _handle.Enabled = true;
    }

    private void OpenDoor()
    {
        _animOpenDoor.Enabled = true;
        OnCompleted?.Invoke();
    }

    private void Unsubscribe()
    {
        _points.Clear();
        if (_ditGears.IsAlive())
            _ditGears.DropItemAction -= GearFitted;
    }
}
