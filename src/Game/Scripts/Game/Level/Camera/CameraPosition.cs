#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A named close-up view: the camera flies to its target point and follows it while it stays there.</summary>
public class CameraPosition : Behaviour
{
    public string PositionName = string.Empty;
    public Transform TargetPoint = null!;
    public float StartSpeed = 4f;
    public float BaseSpeed = 3f;
}
