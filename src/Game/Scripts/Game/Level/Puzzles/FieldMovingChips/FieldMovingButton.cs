#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A direction button of the chips field: every chip that can moves one cell that way.</summary>
public class FieldMovingButton : Behaviour, IColliderPointerHandler
{
    public FieldMovingChipsManager Manager = null!;
    public FieldMovingCell.MoveChipDirection MovementDirection;
    [Serialized] private Animator? _animClick;
    [Serialized] private SceneEvent _onButtonClick = new();
    [Serialized] private string _animClickTrigger = "Click";

    public void OnPointerPress()
    {
        _onButtonClick.Invoke();
        Manager.MoveChips(MovementDirection);
        _animClick?.SetTrigger(_animClickTrigger);
    }
}
