#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A button of the grid-shift puzzle: which row or column it shifts and in which sense.</summary>
public class MatrixMoveButton : Behaviour, IColliderPointerHandler
{
    public bool IsVertical;
    public bool IsForward;
    public int Index;
    public Animator? Anim;
    [Serialized] private string _animTrigger = "Tap";

    public event Action<MatrixMoveButton>? TapAction;

    public void OnPointerPress()
    {
        Anim?.SetTrigger(_animTrigger);
        TapAction?.Invoke(this);
    }
}
