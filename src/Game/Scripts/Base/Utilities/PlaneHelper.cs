using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A drag plane fixed to a scene object, onto which the pointer ray is cast.</summary>
public class PlaneHelper
{
    [Serializable]
    public struct Data
    {
        [Serialized] private Axis _axis;
        [Serialized] private Vector3 _planeOffset;
        [Serialized] private Vector3 _planeOffsetRotation;

        public Data(Axis axis, Vector3 planeOffset, Vector3 planeOffsetRotation)
        {
            _axis = axis;
            _planeOffset = planeOffset;
            _planeOffsetRotation = planeOffsetRotation;
        }

        public readonly Axis Axis => _axis;

        public readonly Vector3 PlaneOffset => _planeOffset;

        public readonly Vector3 PlaneOffsetRotation => _planeOffsetRotation;
    }

    private Vector3 _dirNormal;
    private Vector3 _planePosition;
    private Plane? _plane;
    private readonly Data _data;

    public PlaneHelper(Data data) => _data = data;

    /// <summary>Builds the plane for the target's present pose; called again whenever the target has moved.</summary>
    public Plane CreatePlane(Transform target)
    {
        _dirNormal = Vector3.Transform(TransformUtility.GetDirNormal(target, _data.Axis), EulerMath.ToQuaternion(_data.PlaneOffsetRotation));
        _planePosition = target.TransformPoint(_data.PlaneOffset);
        var length = _dirNormal.Length();
        var normal = length > 0.00001f ? _dirNormal / length : Vector3.Zero;
        var plane = new Plane(normal, -Vector3.Dot(normal, _planePosition));
        _plane = plane;
        return plane;
    }

    public bool Raycast(Ray ray, out Vector3 hitPosition) => Raycast(ray.Origin, ray.Direction, out hitPosition);

    /// <summary>Where the ray meets the plane ahead of its origin; false with the zero vector when parallel or behind.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out Vector3 hitPosition)
    {
        var plane = _plane ?? throw new InvalidOperationException("Plane was not created");
        var d = Vector3.Dot(direction, plane.Normal);
        if (MathF.Abs(d) < MathF.Max(0.000001f * MathF.Abs(d), float.Epsilon * 8f))
        {
            hitPosition = Vector3.Zero;
            return false;
        }
        var e = (-Vector3.Dot(origin, plane.Normal) - plane.D) / d;
        if (e > 0f)
        {
            hitPosition = origin + direction * e;
            return true;
        }
        hitPosition = Vector3.Zero;
        return false;
    }
}
