using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>Conversions between screen points and rectangles. Screen-space canvases need no camera; one may be passed and is ignored.</summary>
public static class RectTransformUtility
{
    /// <summary>The point on the rectangle's plane under a screen point, in the rectangle's own space; false when the plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        _ = camera;
        var m = rect.LocalToWorld;
        var origin = m.Translation;
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m)));
        if (float.IsNaN(normal.X) || MathF.Abs(normal.Z) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        // Along the screen's z axis from the point down to the rectangle's plane.
        var z = origin.Z - ((screenPoint.X - origin.X) * normal.X + (screenPoint.Y - origin.Y) * normal.Y) / normal.Z;
        worldPoint = new Vector3(screenPoint.X, screenPoint.Y, z);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point of a world position: interface positions are screen pixels already.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        _ = camera;
        return new Vector2(worldPoint.X, worldPoint.Y);
    }
}
