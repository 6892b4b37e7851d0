using Game.Level;
using Velloray.Engine;

namespace GeometricFiguresCodeLock;

/// <summary>A slot of the figures lock face; it may ask for a target figure.</summary>
public class Slot : Behaviour, IColliderPointerHandler
{
    public int TargetId = -1;
    public int PosX;
    public int PosY;
    public Tile? CurrentTile;

    public event Action<Slot>? TapAction;

    public bool HoldsTarget => TargetId >= 0 && CurrentTile is not null && CurrentTile.Id == TargetId;

    public void OnPointerPress() => TapAction?.Invoke(this);
}
