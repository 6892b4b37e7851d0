using System.Numerics;

namespace Velloray.Engine;

// Conversions between world, camera, viewport and screen space.
// Camera space is left-handed like the world: the camera sits at the origin looking along +Z, X to its right, Y up; the
// camera's own scale is ignored. Screen points are pixels from the bottom-left corner with z = distance along the
// camera's forward; viewport points are fractions (0..1) of the camera's pixel rectangle, z likewise.
public sealed partial class Camera
{
    /// <summary>
    /// World to camera space (row vectors: <c>Vector3.Transform(world, WorldToCameraMatrix)</c>), left-handed, the camera
    /// looking along +Z. A right-handed renderer that looks along -Z negates the third column.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    private Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Camera space to clip space (row vectors), for the current aspect: x and y in -1..1 after the divide by w, y up, and
    /// z from -1 at the near plane to 1 at the far plane. Perspective puts the camera-space z in w; orthographic keeps w = 1.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClipPlane;
            var f = FarClipPlane;
            var depth = f - n;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (OrthographicSize * Aspect), 0f, 0f, 0f,
                    0f, 1f / OrthographicSize, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(f + n) / depth, 1f);
            }
            var sy = 1f / MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
            return new Matrix4x4(
                sy / Aspect, 0f, 0f, 0f,
                0f, sy, 0f, 0f,
                0f, 0f, (f + n) / depth, 1f,
                0f, 0f, -2f * f * n / depth, 0f);
        }
    }

    /// <summary>The screen pixel of a world point; z is its distance along the camera's forward (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(p.Z);
        return new Vector3(0.5f + 0.5f * p.X / halfWidth, 0.5f + 0.5f * p.Y / halfHeight, p.Z);
    }

    /// <summary>The world point under a screen pixel at distance z along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewportPoint.Z);
        var p = new Vector3((viewportPoint.X * 2f - 1f) * halfWidth, (viewportPoint.Y * 2f - 1f) * halfHeight, viewportPoint.Z);
        return Vector3.Transform(p, CameraToWorldMatrix);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewportPoint.X * r.Width, r.Y + viewportPoint.Y * r.Height, viewportPoint.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var r = PixelRect;
        return new Vector3((screenPoint.X - r.X) / r.Width, (screenPoint.Y - r.Y) / r.Height, screenPoint.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (z ignored), away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var origin = ViewportToWorldPoint(viewportPoint with { Z = NearClipPlane });
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    // Half the width and height of the view at distance z in front of the camera.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float z)
    {
        var halfHeight = Orthographic ? OrthographicSize : z * MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        return (halfHeight * Aspect, halfHeight);
    }
}
