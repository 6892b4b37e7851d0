using Velloray.Engine;

namespace Game.Level;

/// <summary>A chip that eases toward the cell it was last sent to.</summary>
public class FieldMovingChip : Behaviour
{
    public FieldMovingCell? TargetCell;
    public float SpeedMovement = 12f;

    protected override void Update()
    {
        if (TargetCell is null)
            return;
        Transform.Position -= (Transform.Position - TargetCell.Transform.Position) * SpeedMovement * Time.DeltaTime;
    }
}
