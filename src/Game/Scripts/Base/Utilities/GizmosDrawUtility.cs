using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Lines of the authoring scene view; there is no editor here, so they draw nothing.</summary>
public static class GizmosDrawUtility
{
    public static void DrawLine(Vector3 startPosition, Vector3 dir, float dist) { }

    public static void DrawArrow(Vector3 startPosition, Vector3 dir, Vector3 right, float dist, float arrowSize) { }

    public static void DrawArrowForward(Transform transform, float dist, float arrowSize) { }
}
