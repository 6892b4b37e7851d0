using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Activates once a hinge has turned to its upper limit. The hinge is its transform's local angle about one axis,
/// read in -180..180 degrees and compared with the lower and upper limits; with no rigid body behind it there
/// is nothing to freeze at the end.
/// </summary>
public class ActivatorHingeJoint : BaseActivator
{
    public Transform TargetJoint = null!;
    public Axis JointAxis = Axis.Y;
    public float LowerLimit;
    public float UpperLimit = 90f;
    public float ProgressValue;
    public GameObject[] ActivatedGameObjects = [];
    public GameObject[] DeactivatedGameObjects = [];

    public float Angle
    {
        get
        {
            var angle = VectorUtility.GetValueByAxis(TargetJoint.LocalEulerAngles, JointAxis) % 360f;
            return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
        }
    }

    public override void UpdateActivator()
    {
        if (IsActive)
            return;
        var progress = (Angle - LowerLimit) / (UpperLimit - LowerLimit);
        ProgressValue = Math.Clamp(progress, 0f, 1f);
        if (progress >= 1f)
            Activate();
        if (!IsActive)
            return;
        foreach (var go in ActivatedGameObjects)
            go.SetActive(true);
        foreach (var go in DeactivatedGameObjects)
            go.SetActive(false);
    }
}
