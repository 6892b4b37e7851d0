using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the engine's left-handed world meets OpenGL's right-handed eye space.
/// <para>
/// The engine: X right, Y up, Z forward. GL's eye space: X right, Y up, the camera looking down -Z. The view matrix
/// below mirrors Z and nothing else does: vertex positions, model matrices, normals, light directions and the lit
/// shader's world-space maths all stay exactly as the engine has them.
/// </para>
/// <para>
/// Winding: the engine's meshes wind their front faces clockwise as seen from the camera (the left-handed convention).
/// The picture on screen is the engine's own, so those faces stay clockwise in window space, which GL (front =
/// counter-clockwise) calls back faces. Passes that draw engine meshes therefore cull GL's front faces
/// (<see cref="CullFaceForEngineMeshes"/>) and put culling back to raylib's default when they end.
/// </para>
/// <para>Matrices here are System.Numerics row-vector matrices; raylib wants the transpose (<see cref="ToRaylib"/>).</para>
/// </summary>
internal static class GlSpace
{
    /// <summary>rlgl's RL_CULL_FACE_FRONT.</summary>
    public const int CullFaceForEngineMeshes = 0;

    /// <summary>rlgl's RL_CULL_FACE_BACK, raylib's own default.</summary>
    public const int CullFaceRaylibDefault = 1;

    /// <summary>World to GL eye space for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        r = r.LengthSquared() < 1e-12f ? Vector3.Cross(Vector3.UnitY, f) : r;
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the eye-space axes x = right, y = up and z = -forward: the mirror.
        return new Matrix4x4(
            r.X, u.X, -f.X, 0f,
            r.Y, u.Y, -f.Y, 0f,
            r.Z, u.Z, -f.Z, 0f,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1f);
    }

    /// <summary>A GL perspective projection (depth -1..1) from a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>A GL orthographic projection whose view is <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>A GL orthographic projection of screen pixels with the origin at the bottom left, as the engine's screen has it.</summary>
    public static Matrix4x4 ScreenPixels(float width, float height) => new(
        2f / width, 0f, 0f, 0f,
        0f, 2f / height, 0f, 0f,
        0f, 0f, -0.1f, 0f,
        -1f, -1f, 0f, 1f);

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
