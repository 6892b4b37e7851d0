namespace Game.Level;

/// <summary>Flies the camera to its position; reacts to smaller drags than the puzzle triggers.</summary>
public class CameraPositionEmptyTrigger : BaseCameraPositionTrigger
{
    public CameraPositionEmptyTrigger() : base(maxMove: 2f) { }

    public void GoToCameraPosition() => FlyToPosition();

    protected override void Go() => GoToCameraPosition();
}
