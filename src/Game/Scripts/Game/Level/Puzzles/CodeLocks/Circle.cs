/*
 * Supplies the hooks that CodeLockCircle calls for a ring with one stop. Released decides whether
 * the ring is close enough to snap, and AutoTurn then turns it frame by frame. _autoRotate carries
 * the signed degrees still to turn between them, with 360 meaning no snap and 0 meaning home.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A ring whose target is world angle 0; released within the snap window either side of it, it turns home.</summary>
public class Circle : CodeLockCircle
{
    [Serialized] private float _autoAngle = 15f;

    protected override void Start()
    {
        // Made positive because the direction comes from the sign of _autoRotate alone.
        _autoSpeed = MathF.Abs(_autoSpeed * 100f);
        var angles = _root.EulerAngles;
        // Starts the ring away from home: a window of 15 draws from 16 to 345.
        _root.EulerAngles = angles with { Z = Rng.Range(_autoAngle + 1f, 360f - _autoAngle) };
    }

    private float Z => _root.EulerAngles.Z;

    protected override float Turn(float size, float cross) => cross >= 0f ? size : -size;

    protected override void Released()
    {
        _autoRotate = SnapTurn(Z);
        if (_autoRotate != 360f)
            _autoIsActive = true;
        else
            _active = false;
    }

    /// <summary>
    /// With a window of 15, z = 10 gives -10, z = 350 gives 10, and z = 100 gives 360, which leaves
    /// the ring where it was dropped.
    /// </summary>
    private float SnapTurn(float z)
    {
        if (z == 0f)
            return 0f;
        if (z <= _autoAngle)
            return -z;
        if (z >= 360f - _autoAngle)
            return 360f - z;
        return 360f;
    }

    protected override void AutoTurn()
    {
        // Home only sets the angle and zeroes _autoRotate, so completion is reported here on the
        // following frame. A release at exactly 0 comes straight here.
        if (_autoRotate == 0f)
        {
            Log.Warning("Completed");
            ExecuteCompleteAction();
            _autoIsActive = false;
            _active = false;
            _targetAchived = true;
            return;
        }
        _amount = _autoSpeed * Time.DeltaTime;
        var z = Z;
        Log.Info((360f - z).ToString(CultureInfo.InvariantCulture));
        if (_autoRotate > 0f)
        {
            if (_amount > 360f - z)
                Home();
            else
            {
                _root.Rotate(new System.Numerics.Vector3(0f, 0f, _amount));
                _autoRotate -= _amount;
            }
        }
        else if (z < _amount)
        {
            Home();
        }
        else
        {
            _root.Rotate(new System.Numerics.Vector3(0f, 0f, -_amount));
            _autoRotate += _amount;
        }
    }

    private void Home()
    {
        Log.Warning("!!!");
        _root.EulerAngles = _root.EulerAngles with { Z = 0f };
        _autoRotate = 0f;
    }
}
