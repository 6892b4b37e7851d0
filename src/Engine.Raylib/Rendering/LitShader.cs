using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The one lighting shader every mesh is drawn with (GLSL 330): up to four directional and eight point lights, flat or
/// three-colour ambient, linear and exponential fog, main texture with offset and scale, colour and emission.
/// Lighting is computed in the engine's own world space.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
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

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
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
        uniform int ambientMode;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, uv) * surfaceColor * tint;
            vec3 rgb = albedo.rgb;
            if (lit != 0)
            {
                vec3 n = normalize(worldNormal);
                vec3 light = ambientSky;
                if (ambientMode == 1)
                    light = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                for (int i = 0; i < dirCount; i++)
                    light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPosition[i] - worldPos;
                    float dist = length(toLight);
                    float t = dist / pointRange[i];
                    float fade = clamp(1.0 - t * t, 0.0, 1.0);
                    light += pointColor[i] * fade * fade * max(dot(n, toLight / max(dist, 1e-4)), 0.0);
                }
                rgb *= light;
            }
            rgb += emission;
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

    private readonly int _surfaceColor, _emission, _lit, _opaque, _texTransform;
    private readonly int _dirCount, _dirDirection, _dirColor;
    private readonly int _pointCount, _pointPosition, _pointColor, _pointRange;
    private readonly int _ambientMode, _ambientSky, _ambientEquator, _ambientGround;
    private readonly int _fogMode, _fogColor, _fogParams, _cameraPosition;
    private readonly Vector3[] _vectors = new Vector3[SceneLighting.MaxPoint];
    private readonly Vector3[] _colors = new Vector3[SceneLighting.MaxPoint];
    private readonly float[] _ranges = new float[SceneLighting.MaxPoint];
    private readonly List<PointLight> _pointWork = new();
    private readonly List<DirectionalLight> _dirWork = new();

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile.");
        _surfaceColor = Location("surfaceColor");
        _emission = Location("emission");
        _lit = Location("lit");
        _opaque = Location("opaque");
        _texTransform = Location("texTransform");
        _dirCount = Location("dirCount");
        _dirDirection = Location("dirDirection");
        _dirColor = Location("dirColor");
        _pointCount = Location("pointCount");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
        _ambientMode = Location("ambientMode");
        _ambientSky = Location("ambientSky");
        _ambientEquator = Location("ambientEquator");
        _ambientGround = Location("ambientGround");
        _fogMode = Location("fogMode");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        _cameraPosition = Location("cameraPosition");
    }

    public RlShader Shader { get; }

    /// <summary>Sets what stays the same for a whole camera pass: lights, ambient, fog and the eye position.</summary>
    public void SetScene(SceneLighting lighting, Vector3 cameraPosition)
    {
        _dirWork.Clear();
        _dirWork.AddRange(lighting.Directional);
        // More lights than the shader takes: the strongest ones, and for points the ones strongest near the camera.
        if (_dirWork.Count > SceneLighting.MaxDirectional)
            _dirWork.Sort((a, b) => b.Intensity.CompareTo(a.Intensity));
        var dirCount = Math.Min(_dirWork.Count, SceneLighting.MaxDirectional);
        for (var i = 0; i < dirCount; i++)
        {
            _vectors[i] = Vector3.Normalize(_dirWork[i].Direction);
            _colors[i] = Rgb(_dirWork[i].Color) * _dirWork[i].Intensity;
        }
        SetInt(_dirCount, dirCount);
        if (dirCount > 0)
        {
            SetVectors(_dirDirection, _vectors, dirCount);
            SetVectors(_dirColor, _colors, dirCount);
        }

        _pointWork.Clear();
        _pointWork.AddRange(lighting.Points);
        if (_pointWork.Count > SceneLighting.MaxPoint)
            _pointWork.Sort((a, b) => Weight(b, cameraPosition).CompareTo(Weight(a, cameraPosition)));
        var pointCount = Math.Min(_pointWork.Count, SceneLighting.MaxPoint);
        for (var i = 0; i < pointCount; i++)
        {
            _vectors[i] = _pointWork[i].Position;
            _colors[i] = Rgb(_pointWork[i].Color) * _pointWork[i].Intensity;
            _ranges[i] = MathF.Max(_pointWork[i].Range, 1e-4f);
        }
        SetInt(_pointCount, pointCount);
        if (pointCount > 0)
        {
            SetVectors(_pointPosition, _vectors, pointCount);
            SetVectors(_pointColor, _colors, pointCount);
            fixed (float* ranges = _ranges)
                Rl.SetShaderValueV(Shader, _pointRange, ranges, RlUniform.Float, pointCount);
        }

        SetInt(_ambientMode, lighting.Ambient == AmbientKind.Trilight ? 1 : 0);
        SetVector(_ambientSky, Rgb(lighting.Ambient == AmbientKind.Trilight ? lighting.AmbientSky : lighting.AmbientColor));
        SetVector(_ambientEquator, Rgb(lighting.AmbientEquator));
        SetVector(_ambientGround, Rgb(lighting.AmbientGround));

        var fog = lighting.Fog;
        SetInt(_fogMode, (int)fog.Kind);
        SetVector(_fogColor, Rgb(fog.Color));
        SetVector(_fogParams, new Vector3(fog.Density, fog.Start, fog.End));
        SetVector(_cameraPosition, cameraPosition);
    }

    /// <summary>Sets one draw's surface.</summary>
    public void SetSurface(in Surface surface)
    {
        Rl.SetShaderValue(Shader, _surfaceColor, surface.Color.ToVector4(), RlUniform.Vec4);
        SetVector(_emission, Rgb(surface.Emission));
        SetInt(_lit, surface.Lit ? 1 : 0);
        SetInt(_opaque, surface.Transparent ? 0 : 1);
        var transform = new Vector4(surface.TextureScale.X, surface.TextureScale.Y, surface.TextureOffset.X, surface.TextureOffset.Y);
        Rl.SetShaderValue(Shader, _texTransform, transform, RlUniform.Vec4);
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private static float Weight(PointLight light, Vector3 eye) => light.Intensity * light.Range / (1f + Vector3.Distance(light.Position, eye));

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private int Location(string name) => Rl.GetShaderLocation(Shader, name);

    private void SetInt(int location, int value) => Rl.SetShaderValue(Shader, location, value, RlUniform.Int);

    private void SetVector(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, RlUniform.Vec3);

    private void SetVectors(int location, Vector3[] values, int count)
    {
        fixed (Vector3* p = values)
            Rl.SetShaderValueV(Shader, location, p, RlUniform.Vec3, count);
    }
}
