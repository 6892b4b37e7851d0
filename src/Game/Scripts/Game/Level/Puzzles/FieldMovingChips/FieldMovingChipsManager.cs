#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A field of chips moved all at once by four direction buttons until every cell holds its own chip.</summary>
public class FieldMovingChipsManager : BasePuzzleController
{
    public Transform CellsParent = null!;
    [Serialized] private CameraPosition? _cameraPosition;
    [Serialized] private Transform? _pickUpTriggerPoint;
    [Serialized] private Animator? _animDoor;
    [Serialized] private SceneEvent _onDoorOpen = new();

    private FieldMovingCell[] _cells = [];

    public override void Initialize()
    {
        base.Initialize();
        // Laid out so that hierarchy order runs left to right, top to bottom.
        _cells = CellsParent.GetComponentsInChildren<FieldMovingCell>(includeInactive: true);
    }

    public void MoveChips(FieldMovingCell.MoveChipDirection direction)
    {
        var occupied = _cells.Where(c => c.CurrentChip is not null).ToList();
        if (direction is FieldMovingCell.MoveChipDirection.Right or FieldMovingCell.MoveChipDirection.Down)
            occupied.Reverse();
        foreach (var cell in occupied)
        {
            if (cell.Neighbour(direction) is not { CurrentChip: null } neighbour)
                continue;
            cell.CurrentChip!.TargetCell = neighbour;
            neighbour.CurrentChip = cell.CurrentChip;
            cell.CurrentChip = null;
        }
        if (!_cells.All(c => c.IsActive))
            return;
        _onDoorOpen.Invoke();
        if (_cameraPosition is not null && _pickUpTriggerPoint is not null)
            _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        if (_animDoor is not null)
            _animDoor.Enabled = true;
    }
}
