/*
 * Maps one number to a pose: HandleData clamps it and writes only the channels whose Use flag is
 * set, while starting and stopping do nothing, so the last pose stays.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Blends its own local position, rotation and scale between two poses by the followed value.</summary>
public class TransformWCPValueHandler : BaseWCPDataHandler
{
    public bool UsePosition;
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public bool UseRotation;
    public Vector3 StartRotation;
    public Vector3 EndRotation;
    public bool UseScale;
    public Vector3 StartScale = Vector3.One;
    public Vector3 EndScale = Vector3.One;

    public override void StartHandle() { }

    public override void StopHandle() { }

    public override void HandleData(float data)
    {
        // Input outside the range holds an end pose: 1.3 gives t = 1.
        var t = Math.Clamp(data, 0f, 1f);
        if (UsePosition)
            Transform.LocalPosition = StartPosition + (EndPosition - StartPosition) * t;
        // Quaternion.Lerp takes the shorter way round, so angles more than 180 degrees apart are
        // not swept as written.
        if (UseRotation)
            Transform.LocalRotation = Quaternion.Lerp(EulerMath.ToQuaternion(StartRotation), EulerMath.ToQuaternion(EndRotation), t);
        if (UseScale)
            Transform.LocalScale = StartScale + (EndScale - StartScale) * t;
    }
}
