/*
 * Compares the movement since Start with one fixed direction, first by length and then by angle.
 * Check does nothing before Start or after Stop, and a passing check both raises the event and
 * returns true.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

public sealed class VectorSwipeChecker : AbstractSwipeChecker
{
    private Vector3 _startPosition;
    private readonly Vector3 _dir;
    private readonly float _minDistToCheck;
    private readonly float _maxAngelToCheck;

    public VectorSwipeChecker(Vector3 dir, float minDistToCheck, float maxAngelToCheck)
    {
        _dir = dir;
        _minDistToCheck = minDistToCheck;
        _maxAngelToCheck = maxAngelToCheck;
    }

    public override bool IsStaring { get; protected set; }

    public override void Start(Vector3 position)
    {
        IsStaring = true;
        _startPosition = position;
    }

    public override void Stop() => IsStaring = false;

    /// <summary>Reports at every check that passes while started, not only the first.</summary>
    public override bool Check(Vector3 position)
    {
        if (!IsStaring)
            return false;
        var d = position - _startPosition;
        if (d.Length() < _minDistToCheck)
            return false;
        // With limits 20 and 5 degrees and direction right, a move of (30, 2) is about 3.8 degrees
        // off and passes; (30, 3) is about 5.7 degrees off and fails.
        if (AngleBetween(d, _dir) > _maxAngelToCheck)
            return false;
        OnSwipe();
        return true;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        // A zero-length vector has no angle, and dividing by its length would give NaN.
        if (lengths < 1e-15f)
            return 0f;
        // Rounding can push the cosine just past 1, where Acos returns NaN; the clamp prevents
        // that.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * EulerMath.Rad2Deg;
    }
}
