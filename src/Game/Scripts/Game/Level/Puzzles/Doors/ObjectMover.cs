/*
 * Jumps the object to a serialized local position and back again, with Move recording the position
 * it leaves.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Moves its object to a set local position and back.</summary>
public class ObjectMover : Behaviour
{
    [Serialized] private Vector3 _localPos;

    private Vector3 _prevPos;

    /// <summary>
    /// Until Move is called, ResetToPrevPos returns the object to this starting position.
    /// </summary>
    protected override void Awake() => _prevPos = Transform.LocalPosition;

    public void Move()
    {
        _prevPos = Transform.LocalPosition;
        Transform.LocalPosition = _localPos;
    }

    public void ResetToPrevPos() => Transform.LocalPosition = _prevPos;
}
