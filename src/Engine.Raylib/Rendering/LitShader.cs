/*
 * Builds two GPU programs from one shared fragment stage, one placing a mesh by a model matrix
 * uniform and one by a matrix per copy, and fills in their uniforms; drawing and binding textures
 * are left to the caller. SetScene comes first in a camera pass: it copies the lights into work
 * lists, cuts them to what the shader holds, packs them into scratch arrays and uploads them to
 * both programs. SetSurface then follows for a draw and writes only to the program that will draw
 * it. Uniforms keep their values until overwritten, so a skipped call leaves the previous pass's
 * or draw's state in force. The nested Program looks the uniform locations up once and does the
 * uploads.
 */
using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The one lighting shader every mesh is drawn with (GLSL 330): up to four directional and eight point or spot lights,
/// flat or three-colour ambient, linear and exponential fog, main texture with offset and scale, colour, emission with
/// its map, a normal map (its frame taken from the screen-space derivatives, as meshes carry no tangents) and the
/// shadow of one directional light from a depth map (hard, or softened over the texels round the point).
/// Lighting is computed in the engine's own world space.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Has to output the same four varyings as InstancedVertexSource, since both link against
    /// FragmentSource; a varying added to one is needed in the other. Normals go through matNormal
    /// rather than matModel so that they stay perpendicular to the surface under uneven scale.
    /// texTransform holds the scale in xy and the offset in zw: a coordinate of 0.5 with scale 2
    /// and offset 0.25 becomes 1.25.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = mat3(matNormal) * vertexNormal;
            uv = vertexTexCoord * texTransform.xy + texTransform.zw;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same for many copies of one mesh in one draw: each copy's model matrix comes in as an attribute.
    internal const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            worldNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            uv = vertexTexCoord * texTransform.xy + texTransform.zw;
            tint = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The array sizes 4 and 8 are fixed here, so SceneLighting.MaxDirectional and MaxPoint must
    /// not exceed them. Point light fades as (1 - t²)², with t the distance over the range: at half
    /// range that is 0.75² = 0.5625, and at the full range it reaches 0 without a visible edge.
    /// Points outside the shadow map's box count as lit. The shadow bias grows from 0.0015 for a
    /// surface facing the light to 0.005 for one edge-on, which keeps surfaces from shadowing
    /// themselves. Emission is added after lighting, so it shows in the dark, but before fog, which
    /// still covers it.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform sampler2D normalMap;
        uniform sampler2D emissionMap;
        uniform int hasNormalMap;
        uniform int hasEmissionMap;
        uniform vec4 surfaceColor;
        uniform vec3 emission;
        uniform int lit;
        uniform int opaque;
        uniform int dirCount;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 spotDirection[8];
        uniform vec2 spotCone[8];
        uniform int ambientMode;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 cameraPosition;
        uniform int shadowLight;
        uniform int receivesShadows;
        uniform mat4 lightViewProjection;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams;
        out vec4 finalColor;
        float Shadowed(vec3 n, vec3 toLight)
        {
            vec4 clip = lightViewProjection * vec4(worldPos, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float bias = max(0.005 * (1.0 - dot(n, toLight)), 0.0015);
            float lit = 0.0;
            if (shadowParams.y > 0.5)
            {
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowParams.z).r ? 0.0 : 1.0;
                lit /= 9.0;
            }
            else
                lit = p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            return 1.0 - shadowParams.x * (1.0 - lit);
        }
        void main()
        {
            vec4 albedo = texture(texture0, uv) * surfaceColor * tint;
            vec3 rgb = albedo.rgb;
            if (lit != 0)
            {
                vec3 n = normalize(worldNormal);
                if (hasNormalMap != 0)
                {
                    vec3 dp1 = dFdx(worldPos);
                    vec3 dp2 = dFdy(worldPos);
                    vec2 duv1 = dFdx(uv);
                    vec2 duv2 = dFdy(uv);
                    vec3 dp2perp = cross(dp2, n);
                    vec3 dp1perp = cross(n, dp1);
                    vec3 t = dp2perp * duv1.x + dp1perp * duv2.x;
                    vec3 b = dp2perp * duv1.y + dp1perp * duv2.y;
                    float invmax = inversesqrt(max(dot(t, t), dot(b, b)) + 1e-20);
                    vec3 m = texture(normalMap, uv).xyz * 2.0 - 1.0;
                    n = normalize(mat3(t * invmax, b * invmax, n) * m);
                }
                vec3 light = ambientSky;
                if (ambientMode == 1)
                    light = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                for (int i = 0; i < dirCount; i++)
                {
                    float kept = i == shadowLight && receivesShadows != 0 ? Shadowed(normalize(worldNormal), -dirDirection[i]) : 1.0;
                    light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0) * kept;
                }
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPosition[i] - worldPos;
                    float dist = length(toLight);
                    float t = dist / pointRange[i];
                    float fade = clamp(1.0 - t * t, 0.0, 1.0);
                    vec3 l = toLight / max(dist, 1e-4);
                    // Spots: full inside the inner part of the cone, fading out to its rim.
                    if (spotCone[i].x > -1.5)
                        fade *= smoothstep(spotCone[i].x, spotCone[i].y, dot(-l, spotDirection[i]));
                    light += pointColor[i] * fade * fade * max(dot(n, l), 0.0);
                }
                rgb *= light;
            }
            rgb += hasEmissionMap != 0 ? emission * texture(emissionMap, uv).rgb : emission;
            if (fogMode != 0)
            {
                float dist = length(worldPos - cameraPosition);
                float keep = 1.0;
                if (fogMode == 1)
                    keep = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
                else if (fogMode == 2)
                    keep = exp(-fogParams.x * dist);
                else
                    keep = exp(-(fogParams.x * dist) * (fogParams.x * dist));
                rgb = mix(fogColor, rgb, keep);
            }
            finalColor = vec4(rgb, opaque != 0 ? 1.0 : albedo.a);
        }
        """;

    /// <summary>
    /// Uniform values belong to a single GL program, so whatever the two share has to be uploaded
    /// to each of them.
    /// </summary>
    private readonly Program _single;
    private readonly Program _instanced;
    /// <summary>
    /// Scratch for the uploads, reused on each pass to avoid allocating. Directional lights are
    /// packed into this array and _colors too, before the points, so MaxDirectional must not exceed
    /// MaxPoint.
    /// </summary>
    private readonly Vector3[] _vectors = new Vector3[SceneLighting.MaxPoint];
    private readonly Vector3[] _colors = new Vector3[SceneLighting.MaxPoint];
    private readonly float[] _ranges = new float[SceneLighting.MaxPoint];
    private readonly Vector3[] _spotDirections = new Vector3[SceneLighting.MaxPoint];
    private readonly Vector2[] _spotCones = new Vector2[SceneLighting.MaxPoint];
    /// <summary>
    /// Copies of the scene's lists, so that sorting the strongest lights to the front does not
    /// reorder the caller's own.
    /// </summary>
    private readonly List<PointLight> _pointWork = new();
    private readonly List<DirectionalLight> _dirWork = new();

    public LitShader()
    {
        // Program's constructor throws if compiling failed, so a constructed LitShader holds two
        // usable programs.
        _single = new Program(Rl.LoadShaderFromMemory(VertexSource, FragmentSource));
        _instanced = new Program(Rl.LoadShaderFromMemory(InstancedVertexSource, FragmentSource));
        // raylib hands the copies' matrices to the attribute at the model matrix's slot.
        _instanced.Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_instanced.Shader, "instanceTransform");
        // raylib binds a material's normal and emission maps to the samplers at these slots.
        foreach (var program in (ReadOnlySpan<Program>)[_single, _instanced])
        {
            program.Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapNormal] = Rl.GetShaderLocation(program.Shader, "normalMap");
            program.Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapEmission] = Rl.GetShaderLocation(program.Shader, "emissionMap");
            // The shadow map travels in the material's BRDF map slot, which this shader has no
            // other use for. A texture put in that slot of a material is therefore what the
            // shadowMap sampler reads.
            program.Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapBrdf] = Rl.GetShaderLocation(program.Shader, "shadowMap");
        }
    }

    /// <summary>
    /// raylib answers a failed compile with its default shader rather than an error, so that id
    /// counts as failure just as 0 does. Without the check meshes would draw unlit and nothing
    /// would report it.
    /// </summary>
    private static RlShader Checked(RlShader shader) =>
        shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? throw new InvalidOperationException("The lighting shader did not compile.") : shader;

    /// <summary>The program for one mesh at a time.</summary>
    public RlShader Shader => _single.Shader;

    /// <summary>The program for many copies of a mesh in one draw (raylib's instanced drawing).</summary>
    public RlShader InstancedShader => _instanced.Shader;

    /// <summary>Sets what stays the same for a whole camera pass: lights, ambient, fog and the eye position.</summary>
    public void SetScene(SceneLighting lighting, Vector3 cameraPosition, ShadowMap? shadow = null)
    {
        _dirWork.Clear();
        _dirWork.AddRange(lighting.Directional);
        // More lights than the shader takes: the strongest ones, and for points the ones strongest near the camera.
        if (_dirWork.Count > SceneLighting.MaxDirectional)
            _dirWork.Sort((a, b) => b.Intensity.CompareTo(a.Intensity));
        // Cuts the list after sorting, so the lights dropped are the weakest ones. At or below the
        // limit the scene's own order is kept.
        var dirCount = Math.Min(_dirWork.Count, SceneLighting.MaxDirectional);
        // An index into the sorted and cut list, the same order in which the lights are uploaded
        // below, so the shader can compare it with its loop counter. It stays -1 without a shadow
        // map, shadow settings or a casting light among those kept; no loop counter equals -1, so
        // nothing is shadowed then.
        var shadowLight = -1;
        for (var i = 0; i < dirCount && shadow is not null && lighting.Shadow is not null; i++)
            if (_dirWork[i].CastsShadows)
                shadowLight = i;
        _pointWork.Clear();
        _pointWork.AddRange(lighting.Points);
        // Sorting happens only when lights must be dropped, as the shader adds them up and their
        // order does not change the sum.
        if (_pointWork.Count > SceneLighting.MaxPoint)
            KeepNearest(_pointWork, cameraPosition);
        var pointCount = Math.Min(_pointWork.Count, SceneLighting.MaxPoint);
        foreach (var program in (ReadOnlySpan<Program>)[_single, _instanced])
        {
            for (var i = 0; i < dirCount; i++)
            {
                // The direction is the way the light travels; the shader negates it to get the way
                // towards the light. It must not be zero, since normalizing a zero vector gives
                // NaN.
                _vectors[i] = Vector3.Normalize(_dirWork[i].Direction);
                _colors[i] = Rgb(_dirWork[i].Color) * _dirWork[i].Intensity;
            }
            program.SetInt(program.DirCount, dirCount);
            // These uploads have to come before the point loop, which overwrites _vectors and
            // _colors. With no lights the arrays keep old values on the GPU, but dirCount is 0 and
            // the shader does not read them.
            if (dirCount > 0)
            {
                program.SetVectors(program.DirDirection, _vectors, dirCount);
                program.SetVectors(program.DirColor, _colors, dirCount);
            }

            for (var i = 0; i < pointCount; i++)
            {
                _vectors[i] = _pointWork[i].Position;
                _colors[i] = Rgb(_pointWork[i].Color) * _pointWork[i].Intensity;
                // The shader divides the distance by the range, so a range of zero is raised to a
                // tiny positive one.
                _ranges[i] = MathF.Max(_pointWork[i].Range, 1e-4f);
                var spot = _pointWork[i];
                if (spot.SpotAngle > 0f && spot.Direction.LengthSquared() > 1e-8f)
                {
                    // SpotAngle is the full cone in degrees, halved here and turned into radians.
                    // The clamp keeps the half angle between 0.5 and 89.5 degrees, so both cosines
                    // stay positive and distinct, as smoothstep needs its first edge below its
                    // second.
                    var half = Math.Clamp(spot.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
                    _spotDirections[i] = Vector3.Normalize(spot.Direction);
                    // Rim first, then the inner cone at 80% of the half angle. A 60 degree spot
                    // has its rim at 30 degrees (cosine about 0.866) and full light within 24
                    // degrees (about 0.914).
                    _spotCones[i] = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
                }
                else
                {
                    _spotDirections[i] = Vector3.UnitZ;
                    // Marks a plain point light: the shader applies a cone only when x is above
                    // -1.5, and no cosine can be as low as -2. The direction above is then unused,
                    // but is filled in so that no value from an earlier pass is uploaded.
                    _spotCones[i] = new Vector2(-2f, -1f);
                }
            }
            program.SetInt(program.PointCount, pointCount);
            if (pointCount > 0)
            {
                program.SetVectors(program.PointPosition, _vectors, pointCount);
                program.SetVectors(program.PointColor, _colors, pointCount);
                fixed (float* ranges = _ranges)
                    Rl.SetShaderValueV(program.Shader, program.PointRange, ranges, RlUniform.Float, pointCount);
                program.SetVectors(program.SpotDirection, _spotDirections, pointCount);
                fixed (Vector2* cones = _spotCones)
                    Rl.SetShaderValueV(program.Shader, program.SpotCone, cones, RlUniform.Vec2, pointCount);
            }

            program.SetInt(program.AmbientMode, lighting.Ambient == AmbientKind.Trilight ? 1 : 0);
            // The shader starts from ambientSky in both modes, so the flat colour is sent in its
            // place when the ambient is not three-coloured. The equator and ground colours are
            // read only in the three-colour mode.
            program.SetVector(program.AmbientSky, Rgb(lighting.Ambient == AmbientKind.Trilight ? lighting.AmbientSky : lighting.AmbientColor));
            program.SetVector(program.AmbientEquator, Rgb(lighting.AmbientEquator));
            program.SetVector(program.AmbientGround, Rgb(lighting.AmbientGround));

            var fog = lighting.Fog;
            // The enum's number goes to the shader as it is: 0 means no fog, 1 linear, 2
            // exponential, and any other value exponential squared. Renumbering the enum means
            // changing FragmentSource too.
            program.SetInt(program.FogMode, (int)fog.Kind);
            program.SetVector(program.FogColor, Rgb(fog.Color));
            // The order density, start, end is what the shader reads as x, y and z. With linear
            // fog from 10 to 50, a point 20 away keeps (50 - 20) / (50 - 10) = 0.75 of its own
            // colour.
            program.SetVector(program.FogParams, new Vector3(fog.Density, fog.Start, fog.End));
            program.SetVector(program.CameraPosition, cameraPosition);
            program.SetInt(program.ShadowLight, shadowLight);
            // Without a shadowing light the old matrix and parameters may stay, since the shader
            // reads them only for the light at shadowLight. An index of 0 or more also proves that
            // both the settings and the map are non-null, which the null-forgiving operators below
            // rely on.
            if (shadowLight >= 0)
            {
                var settings = lighting.Shadow!.Value;
                // Sent without GlSpace.ToRaylib, so the shadow map has to supply the matrix
                // already in the layout raylib expects.
                Rl.SetShaderValueMatrix(program.Shader, program.LightViewProjection, shadow!.LightViewProjection);
                // Strength, a soft flag the shader compares with 0.5, and the step between its
                // nine soft samples in texture coordinates. With strength 0.6 and 3 of 9 samples
                // lit, the light keeps 1 - 0.6 × (1 - 1/3) = 0.6 of its brightness.
                program.SetVector(program.ShadowParams, new Vector3(settings.Strength, settings.Soft ? 1f : 0f, shadow.TexelSize));
            }
        }
    }

    /// <summary>Sets one draw's surface, for the one-mesh or the instanced program.</summary>
    public void SetSurface(in Surface surface, bool instanced = false)
    {
        // The flag must match the program the draw will use; the other program keeps its previous
        // surface.
        var program = instanced ? _instanced : _single;
        Rl.SetShaderValue(program.Shader, program.SurfaceColor, surface.Color.ToVector4(), RlUniform.Vec4);
        program.SetVector(program.Emission, Rgb(surface.Emission));
        program.SetInt(program.Lit, surface.Lit ? 1 : 0);
        // An opaque surface writes alpha 1 whatever its texture or colour says; only a transparent
        // one passes its alpha on.
        program.SetInt(program.Opaque, surface.Transparent ? 0 : 1);
        // These flags only tell the shader whether to sample the maps. The textures themselves
        // reach it through the material slots set up in the constructor.
        program.SetInt(program.HasNormalMap, surface.NormalMap is null ? 0 : 1);
        program.SetInt(program.HasEmissionMap, surface.EmissionMap is null ? 0 : 1);
        // Works together with shadowLight from SetScene: a surface is shadowed only if it receives
        // shadows and the pass has a shadowing light.
        program.SetInt(program.ReceivesShadows, surface.ReceivesShadows ? 1 : 0);
        var transform = new Vector4(surface.TextureScale.X, surface.TextureScale.Y, surface.TextureOffset.X, surface.TextureOffset.Y);
        Rl.SetShaderValue(program.Shader, program.TexTransform, transform, RlUniform.Vec4);
    }

    /// <summary>
    /// Unloading deletes GL objects, so it has to happen while the GL context still exists.
    /// </summary>
    public void Dispose()
    {
        Rl.UnloadShader(_single.Shader);
        Rl.UnloadShader(_instanced.Shader);
    }

    // Apart from SetScene: a lambda there capturing the eye would cost an allocation on every pass, sorted or not.
    private static void KeepNearest(List<PointLight> lights, Vector3 eye) =>
        lights.Sort((a, b) => Weight(b, eye).CompareTo(Weight(a, eye)));

    /// <summary>
    /// A rough measure of how much a light matters at the eye, used only for ranking. Intensity 2
    /// and range 10 at distance 4 give 20 / 5 = 4, behind intensity 1 and range 10 at distance 0,
    /// which gives 10. The 1 in the divisor avoids dividing by zero when the eye is at the light.
    /// </summary>
    private static float Weight(PointLight light, Vector3 eye) => light.Intensity * light.Range / (1f + Vector3.Distance(light.Position, eye));

    /// <summary>
    /// Drops alpha and passes the channels on unchanged, with no colour space conversion.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>One compiled program and where its uniforms are.</summary>
    private sealed class Program
    {
        public readonly RlShader Shader;
        public readonly int SurfaceColor, Emission, Lit, Opaque, TexTransform;
        public readonly int DirCount, DirDirection, DirColor;
        public readonly int PointCount, PointPosition, PointColor, PointRange, SpotDirection, SpotCone;
        public readonly int HasNormalMap, HasEmissionMap;
        public readonly int ShadowLight, ReceivesShadows, LightViewProjection, ShadowParams;
        public readonly int AmbientMode, AmbientSky, AmbientEquator, AmbientGround;
        public readonly int FogMode, FogColor, FogParams, CameraPosition;

        public Program(RlShader shader)
        {
            // Has to come first: the lookups below read Shader, and the check stops them from
            // running against raylib's default shader.
            Shader = Checked(shader);
            SurfaceColor = Location("surfaceColor");
            Emission = Location("emission");
            Lit = Location("lit");
            Opaque = Location("opaque");
            TexTransform = Location("texTransform");
            DirCount = Location("dirCount");
            DirDirection = Location("dirDirection");
            DirColor = Location("dirColor");
            PointCount = Location("pointCount");
            PointPosition = Location("pointPosition");
            PointColor = Location("pointColor");
            PointRange = Location("pointRange");
            SpotDirection = Location("spotDirection");
            SpotCone = Location("spotCone");
            HasNormalMap = Location("hasNormalMap");
            HasEmissionMap = Location("hasEmissionMap");
            ShadowLight = Location("shadowLight");
            ReceivesShadows = Location("receivesShadows");
            LightViewProjection = Location("lightViewProjection");
            ShadowParams = Location("shadowParams");
            AmbientMode = Location("ambientMode");
            AmbientSky = Location("ambientSky");
            AmbientEquator = Location("ambientEquator");
            AmbientGround = Location("ambientGround");
            FogMode = Location("fogMode");
            FogColor = Location("fogColor");
            FogParams = Location("fogParams");
            CameraPosition = Location("cameraPosition");
        }

        /// <summary>
        /// Gives -1 for a name the program does not have or that the GLSL compiler removed as
        /// unused. GL ignores uploads to location -1, so a misspelt name shows up as a missing
        /// effect and not as an exception.
        /// </summary>
        private int Location(string name) => Rl.GetShaderLocation(Shader, name);

        public void SetInt(int location, int value) => Rl.SetShaderValue(Shader, location, value, RlUniform.Int);

        public void SetVector(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, RlUniform.Vec3);

        /// <summary>
        /// Uploads the first count elements, starting at the uniform array's first slot. count must
        /// not exceed the array's length, as raylib reads through the raw pointer without a bounds
        /// check; the array is pinned only for the call.
        /// </summary>
        public void SetVectors(int location, Vector3[] values, int count)
        {
            fixed (Vector3* p = values)
                Rl.SetShaderValueV(Shader, location, p, RlUniform.Vec3, count);
        }
    }
}
