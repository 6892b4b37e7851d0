/*
 * Adds a smoothed offset to a remembered local position each frame. Every axis runs its own wave:
 * Smooth eases the offset toward the wave's present value, then Advance moves the wave on for the
 * next frame.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>A gentle floating motion around the local position the object woke at.</summary>
public class LevitatingTransform : Behaviour
{
    /// <summary>
    /// The axes are mutable structs that Advance changes in place; as readonly fields they would be
    /// advanced only as copies.
    /// </summary>
    [Serialized] private LevitationAxis _MovementX;
    [Serialized] private LevitationAxis _MovementY;
    [Serialized] private LevitationAxis _MovementZ;
    private Vector3 _position;
    private Vector3 _startPosition;

    protected override void Awake() => Initialize();

    /// <summary>
    /// Called again later, it takes the current local position, float offset included, as the new
    /// centre.
    /// </summary>
    public void Initialize() => _startPosition = Transform.LocalPosition;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _position = new Vector3(_MovementX.Smooth(_position.X, dt), _MovementY.Smooth(_position.Y, dt), _MovementZ.Smooth(_position.Z, dt));
        Transform.LocalPosition = _startPosition + _position;
        _MovementX.Advance(dt);
        _MovementY.Advance(dt);
        _MovementZ.Advance(dt);
    }

    /// <summary>
    /// A disabled axis holds its wave value, so the object eases to that point and rests there.
    /// </summary>
    public void SetEnabledMovement(bool value)
    {
        _MovementX.EnableMovement = value;
        _MovementY.EnableMovement = value;
        _MovementZ.EnableMovement = value;
    }

    /// <summary>
    /// Resets only the wave values; the object glides back through Smooth rather than jumping.
    /// </summary>
    public void ResetPositions()
    {
        _MovementX.Value = 0f;
        _MovementY.Value = 0f;
        _MovementZ.Value = 0f;
    }
}
