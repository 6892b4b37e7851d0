/*
 * Draws the bench's scene with direct raylib and rlgl calls. The constructor uploads the mesh,
 * shader, texture and font and computes the fixed geometry and lights, so Frame has just the
 * spinning cubes to advance before it draws. Frame goes through instanced cubes, then blended
 * strips and sparks, then the 2D interface, switching matrices, depth and culling by hand and
 * putting them back before the 2D part. Construction, Frame and Dispose all need the window and
 * its GL context to be open.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Platform;
using Velloray.Engine.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlUniform = Raylib_cs.ShaderUniformDataType;

namespace Velloray.Window.Bench;

/// <summary>
/// The reference: the bench's scene drawn by a hand-written Raylib-cs program with no engine in between. The same
/// cubes (instanced per colour, with the same lighting shader and lights), line strips, particles and interface
/// (nine-sliced rounded boxes and labels), and one GL flush after the 3D pass. It measures what the engine costs.
/// </summary>
internal sealed unsafe class RawScene : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly RlMesh _cube;
    private readonly RlShader _shader;
    private RlMaterial _material;
    /// <summary>
    /// One transform buffer per colour, refilled in each frame and reused so that Frame does not
    /// allocate them.
    /// </summary>
    private readonly Matrix4x4[][] _groups = new Matrix4x4[8][];
    private readonly Vector4[] _colors = new Vector4[8];
    /// <summary>
    /// Rotation is the state carried from frame to frame; positions stay as the constructor set
    /// them.
    /// </summary>
    private readonly (Vector3 Position, Quaternion Rotation, bool Spins)[] _cubes = new (Vector3, Quaternion, bool)[500];
    private readonly Vector3[][] _lines = new Vector3[50][];
    private readonly Vector3[] _sparks = new Vector3[200];
    private readonly Raylib_cs.Texture2D _rounded;
    private readonly Raylib_cs.Font _font;
    private readonly string[] _labels = new string[40];
    /// <summary>
    /// Looked up once, because Frame sets this uniform again for each of the eight colours.
    /// </summary>
    private readonly int _surfaceColor;

    public RawScene(string fontPath)
    {
        _cube = Rl.GenMeshCube(1f, 1f, 1f);
        _shader = Rl.LoadShaderFromMemory(LitShader.InstancedVertexSource, LitShader.FragmentSource);
        // DrawMeshInstanced binds the per-instance matrices to the attribute stored in this slot,
        // so it must hold the attribute's location rather than a uniform's.
        _shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
        _surfaceColor = Rl.GetShaderLocation(_shader, "surfaceColor");
        // Uniform values stay with the shader program, so setting them once is enough. It must
        // follow the loading of the shader.
        SetLights();

        // The same seed and call order as in BenchScene.Build, five numbers per cube, give the
        // same positions and angles. The sparks draw from the generator afterwards and so cannot
        // disturb the cubes.
        var rng = new Random(1);
        for (var i = 0; i < 8; i++)
            _colors[i] = Engine.Color.FromHsv(i / 8f, 0.6f, 1f).ToVector4();
        for (var i = 0; i < 500; i++)
        {
            var position = new Vector3(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 16f - 8f, 6f + rng.NextSingle() * 30f);
            var rotation = Engine.EulerMath.ToQuaternion(rng.NextSingle() * 360f, rng.NextSingle() * 360f, 0f);
            _cubes[i] = (position, rotation, i % 10 == 0);
        }
        // Room for 63 matrices, the largest group: 500 is 62 * 8 + 4, so the first four groups
        // hold 63 cubes and the others 62.
        for (var g = 0; g < 8; g++)
            _groups[g] = new Matrix4x4[500 / 8 + 1];
        for (var s = 0; s < 50; s++)
            _lines[s] = Enumerable.Range(0, 16).Select(k => new Vector3(-5f + k * 0.7f, s * 0.3f - 7f, 10f + MathF.Sin(k + s))).ToArray();
        // Draws points in a cube and retries those outside the unit sphere, which spreads the rest
        // evenly through its volume. Scaling by 4 and moving to z = 8 matches the radius and place
        // of the engine's emitter; these sparks do not move.
        for (var i = 0; i < _sparks.Length; i++)
        {
            Vector3 p;
            do
                p = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
            while (p.LengthSquared() > 1f);
            _sparks[i] = new Vector3(0f, 0f, 8f) + p * 4f;
        }

        // A box with a border 3 pixels wide: 64 less 3 on each side leaves 58, and 51 is 0.2 *
        // 255. The image can be freed once the texture has been uploaded.
        var image = Rl.GenImageColor(64, 64, new RlColor(0, 0, 0, 0));
        Rl.ImageDrawRectangle(ref image, 0, 0, 64, 64, new RlColor(51, 51, 51, 255));
        Rl.ImageDrawRectangle(ref image, 3, 3, 58, 58, new RlColor(255, 255, 255, 255));
        _rounded = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        // Loaded at the size at which Frame draws it, so the glyphs are not scaled; 14 is half of
        // the engine label's 28, as the window is half the canvas size.
        _font = Rl.LoadFontEx(fontPath, 14, null, 0);
        // Entry n belongs to cell 5n: entry 3 reads "Item 15".
        for (var i = 0; i < _labels.Length; i++)
            _labels[i] = "Item " + (i * 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Frame(float dt)
    {
        Rl.BeginDrawing();
        // Kept so that the interface can go back to the screen matrices that the 3D pass replaces.
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        Rl.ClearBackground(new RlColor(51, 76, 127, 255));
        var view = GlSpace.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = GlSpace.Perspective(60f, Width / (float)Height, 0.3f, 100f);
        // rlgl draws its batch with the matrices in force at the flush, so whatever is pending
        // goes out before they change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(GlSpace.CullFaceForEngineMeshes);

        Span<int> counts = stackalloc int[8];
        // The turn for one frame in radians: at 1/60 s it is 0.75 degrees, about 0.0131.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * dt * MathF.PI / 180f);
        for (var i = 0; i < _cubes.Length; i++)
        {
            ref var cube = ref _cubes[i];
            // The ref makes this write to the array, so the turn lasts into the next frame. With
            // spin on the right, the cube turns about its own Y axis, as Spin does in the engine
            // scene; normalizing stops rounding errors from building up.
            if (cube.Spins)
                cube.Rotation = Quaternion.Normalize(cube.Rotation * spin);
            var g = i % 8;
            // System.Numerics multiplies row vectors, so rotation comes first and translation
            // second; swapped, the cubes would swing around the origin. The counter gives the next
            // free slot and ends as the group's instance count.
            _groups[g][counts[g]++] = GlSpace.ToRaylib(Matrix4x4.CreateFromQuaternion(cube.Rotation) * Matrix4x4.CreateTranslation(cube.Position));
        }
        for (var g = 0; g < 8; g++)
        {
            var color = _colors[g];
            // The instanced draw is issued at once rather than batched, so the colour set here
            // applies to this group and can change for the next.
            Rl.SetShaderValue(_shader, _surfaceColor, color, RlUniform.Vec4);
            fixed (Matrix4x4* transforms = _groups[g])
                Rl.DrawMeshInstanced(_cube, _material, transforms, counts[g]);
        }

        // Transparent strips and particles after the solids, without writing depth.
        Rlgl.DisableDepthMask();
        // The quads below are wound without regard to which side faces the camera, so culling
        // could drop them.
        Rlgl.DisableBackfaceCulling();
        var yellow = new RlColor(255, 255, 0, 204);
        foreach (var line in _lines)
            for (var k = 1; k < line.Length; k++)
            {
                // Crossing the segment with the direction to the eye, which is at the origin,
                // gives a sideways vector that turns the quad towards the camera. Half a width of
                // 0.05 on each side makes the engine's 0.1. The segment must have some length, or
                // Normalize yields NaN; here neighbouring points are 0.7 apart in x.
                var side = Vector3.Normalize(Vector3.Cross(line[k] - line[k - 1], -line[k])) * 0.05f;
                // Flushes the batch if four more vertices would not fit; it has to come before
                // Begin, so that a quad is not split.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawModeQuads);
                Rlgl.Color4ub(yellow.R, yellow.G, yellow.B, yellow.A);
                Rlgl.Vertex3f(line[k - 1].X + side.X, line[k - 1].Y + side.Y, line[k - 1].Z + side.Z);
                Rlgl.Vertex3f(line[k - 1].X - side.X, line[k - 1].Y - side.Y, line[k - 1].Z - side.Z);
                Rlgl.Vertex3f(line[k].X - side.X, line[k].Y - side.Y, line[k].Z - side.Z);
                Rlgl.Vertex3f(line[k].X + side.X, line[k].Y + side.Y, line[k].Z + side.Z);
                Rlgl.End();
            }
        // The engine's start colour (1, 0.6, 0.2, 0.6) in bytes. Each quad reaches 0.15 from its
        // centre, giving the size of 0.3, and lies in the XY plane because the camera looks along
        // Z.
        var spark = new RlColor(255, 153, 51, 153);
        foreach (var p in _sparks)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawModeQuads);
            Rlgl.Color4ub(spark.R, spark.G, spark.B, spark.A);
            Rlgl.Vertex3f(p.X - 0.15f, p.Y - 0.15f, p.Z);
            Rlgl.Vertex3f(p.X + 0.15f, p.Y - 0.15f, p.Z);
            Rlgl.Vertex3f(p.X + 0.15f, p.Y + 0.15f, p.Z);
            Rlgl.Vertex3f(p.X - 0.15f, p.Y + 0.15f, p.Z);
            Rlgl.End();
        }
        // Sends the strips and sparks while the 3D matrices and the depth and culling states still
        // apply; after the lines below they would be drawn with the wrong ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullFaceRaylibDefault);
        Rlgl.DisableDepthTest();
        Gl.Flush();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);

        // The interface: raylib's own 2D, top-left origin.
        Rl.BeginMode2D(new Raylib_cs.Camera2D { Zoom = 1f });
        Rl.DrawRectangle(0, 0, Width, Height, new RlColor(0, 0, 0, 89));
        var patch = new Raylib_cs.NPatchInfo { Source = new Raylib_cs.Rectangle(0, 0, 64, 64), Left = 16, Top = 16, Right = 16, Bottom = 16, Layout = Raylib_cs.NPatchLayout.NinePatch };
        for (var i = 0; i < 199; i++)
        {
            // The engine's canvas is twice the window's size and counts up from the bottom, so
            // values are halved and y is flipped to the cell's top edge. Cell 57 lands at x = 760
            // / 2 = 380 and y = 960 - (480 + 4 + 88) / 2 = 674.
            var x = (i % 10 * 108f + 4f) * 0.5f;
            var y = Height - (i / 10 * 96f + 4f + 88f) * 0.5f;
            var cell = new Raylib_cs.Rectangle(x, y, 50f, 44f);
            if (i % 5 == 0)
                Rl.DrawTextEx(_font, _labels[i / 5], new Vector2(x + 8f, y + 15f), 14f, 0f, RlColor.White);
            else
            {
                var c = Engine.Color.FromHsv(i / 199f, 0.4f, 1f);
                // 178 is the alpha of 0.7 in bytes, 178.5 cut down.
                Rl.DrawTextureNPatch(_rounded, patch, cell, Vector2.Zero, 0f, new RlColor(c.R8, c.G8, c.B8, (byte)178));
            }
        }
        Rl.EndMode2D();
        // Taken before EndDrawing, while the finished frame is still in the back buffer. With the
        // variable set, this happens in each frame and its cost lands in the timings.
        if (Environment.GetEnvironmentVariable("VELLORAY_RAW_SHOT") is { Length: > 0 } shot)
            Rl.TakeScreenshot(shot);
        Rl.EndDrawing();
    }

    /// <summary>
    /// Writes the lights, ambient and fog of BenchScene into the shader's uniforms. Names must
    /// match the shader's source: an unknown one gives location -1, which GL ignores without an
    /// error.
    /// </summary>
    private void SetLights()
    {
        void Int(string name, int value) => Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, name), value, RlUniform.Int);
        void Vec(string name, Vector3 value) => Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, name), value, RlUniform.Vec3);
        void Vecs(string name, Vector3[] values)
        {
            fixed (Vector3* p = values)
                Rl.SetShaderValueV(_shader, Rl.GetShaderLocation(_shader, name), p, RlUniform.Vec3, values.Length);
        }
        // A directional light shines along its forward axis, so each direction is +Z turned by the
        // same Euler angles as the engine's sun.
        var suns = Enumerable.Range(0, 2).Select(i => Vector3.Transform(Vector3.UnitZ, Engine.EulerMath.ToQuaternion(40f + i * 20f, i * 120f - 60f, 0f))).ToArray();
        Int("dirCount", 2);
        Vecs("dirDirection", suns);
        Vecs("dirColor", [new Vector3(0.6f), new Vector3(0.6f)]);
        var lamps = Enumerable.Range(0, 4).Select(i => new Vector3(i * 3f - 4.5f, 1f, 10f + i * 4f)).ToArray();
        Int("pointCount", 4);
        Vecs("pointPosition", lamps);
        Vecs("pointColor", Enumerable.Range(0, 4).Select(i => { var c = Engine.Color.FromHsv(i / 4f, 0.5f, 1f); return new Vector3(c.R, c.G, c.B); }).ToArray());
        var ranges = new[] { 6f, 6f, 6f, 6f };
        fixed (float* r = ranges)
            Rl.SetShaderValueV(_shader, Rl.GetShaderLocation(_shader, "pointRange"), r, RlUniform.Float, 4);
        var cones = new[] { new Vector2(-2f, -1f), new Vector2(-2f, -1f), new Vector2(-2f, -1f), new Vector2(-2f, -1f) };
        fixed (Vector2* c = cones)
            Rl.SetShaderValueV(_shader, Rl.GetShaderLocation(_shader, "spotCone"), c, RlUniform.Vec2, 4);
        Int("ambientMode", 1);
        Vec("ambientSky", new Vector3(0.4f, 0.4f, 0.5f));
        Vec("ambientEquator", new Vector3(0.3f));
        Vec("ambientGround", new Vector3(0.1f));
        Int("fogMode", 2);
        Vec("fogColor", new Vector3(0.2f, 0.3f, 0.5f));
        // The first component is the fog density of the engine scene.
        Vec("fogParams", new Vector3(0.03f, 0f, 0f));
        Vec("cameraPosition", Vector3.Zero);
        Int("lit", 1);
        Int("opaque", 1);
        Int("shadowLight", -1);
        Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "texTransform"), new Vector4(1f, 1f, 0f, 0f), RlUniform.Vec4);
    }

    private const int DrawModeQuads = 0x0007;

    public void Dispose()
    {
        Rl.UnloadFont(_font);
        Rl.UnloadTexture(_rounded);
        Rl.UnloadShader(_shader);
        Rl.UnloadMesh(_cube);
        // Frees the map array alone. UnloadMaterial would also unload the material's shader, which
        // has already been unloaded above.
        Rl.MemFree(_material.Maps);
    }
}
