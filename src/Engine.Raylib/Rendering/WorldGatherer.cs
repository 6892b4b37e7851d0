/*
 * Turns the world's current state into draw records, refilling the RenderList and SceneLighting
 * that the caller passes to Gather. Lighting runs first, because whether a directional light
 * claimed the shadow decides if meshes contribute caster bounds and receive shadows. Each renderer
 * that passes the checks then goes by its type to a method that adds meshes, strips or billboards.
 * Line and particle data sit in arenas rewound at the next Gather, so the list is good for one
 * frame only. After the loop the merged caster bounds go into the shadow settings, or the shadow
 * is dropped.
 */
using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// Reads the running engine's world into the backend's terms once a frame: every renderer whose object is active,
/// which is enabled and which some camera sees (mesh, skinned mesh, sprite, line and particle renderers), the lights,
/// the ambient light and the fog. Each camera pass then keeps what its culling mask draws.
/// </summary>
internal sealed class WorldGatherer
{
    private readonly EngineMeshes _meshes = new();
    private readonly FrameArena<Vector3> _points = new(1024);
    private readonly FrameArena<float> _widths = new(1024);
    private readonly FrameArena<Color> _colors = new(1024);
    private readonly FrameArena<Billboard> _quads = new(1024);
    /// <summary>
    /// Scratch buffer that particle systems are copied into one after another; it is kept between
    /// frames and only ever grows.
    /// </summary>
    private ParticleSystem.Particle[] _particles = new ParticleSystem.Particle[256];
    /// <summary>
    /// Whether this frame has a shadow to cast; Gather sets it after the lighting and AddMesh reads
    /// it.
    /// </summary>
    private bool _casting;
    private bool _anyCaster;
    /// <summary>
    /// World-space union of the casters' bounds, meaningful only while _anyCaster is true.
    /// </summary>
    private Bounds _casters;

    public void Gather(RenderWorld world, RenderList list, SceneLighting lighting)
    {
        // The list's strips and billboards point into the arenas, so it is emptied together with
        // them; old entries would otherwise refer to memory that is handed out again.
        list.Clear();
        _points.Reset();
        _widths.Reset();
        _colors.Reset();
        _quads.Reset();
        GatherLighting(world, lighting);
        _casting = lighting.Shadow is not null;
        _casters = default;
        _anyCaster = false;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsDestroyed || !renderer.IsActiveAndEnabled || !renderer.IsVisible)
                continue;
            switch (renderer)
            {
                // A mesh renderer without a mesh matches no case and so draws nothing.
                case MeshRenderer r when r.DrawnMesh is { } mesh:
                    AddMesh(list, r, mesh, null, world.DefaultMaterial);
                    break;
                case SkinnedMeshRenderer r when r.SharedMesh is { } mesh:
                    AddMesh(list, r, mesh, r, world.DefaultMaterial);
                    break;
                case SpriteRenderer r:
                    AddSprite(list, r);
                    break;
                case LineRenderer r:
                    AddLine(list, r);
                    break;
                case ParticleSystem r:
                    AddParticles(list, r);
                    break;
            }
        }
        // The light was recorded before any bounds were known, so they are filled in here; with no
        // caster the shadow is removed.
        if (lighting.Shadow is { } shadow)
            lighting.Shadow = _anyCaster ? shadow with { Casters = _casters } : null;
        _meshes.EndFrame();
    }

    private void AddMesh(RenderList list, Renderer renderer, Mesh mesh, SkinnedMeshRenderer? skin, Material fallback)
    {
        if (mesh.IsDestroyed || mesh.VertexCount == 0)
            return;
        var toWorld = renderer.Transform.LocalToWorld;
        var casts = _casting && renderer.ShadowCastingMode != ShadowCastingMode.Off;
        if (casts)
        {
            var bounds = mesh.Bounds.Transformed(toWorld);
            // The first caster replaces the default value instead of growing it, so the union
            // covers nothing but real casters.
            if (_anyCaster)
                _casters.Encapsulate(bounds);
            else
                _casters = bounds;
            _anyCaster = true;
        }
        // Submesh i draws with material i; a renderer without materials draws every submesh with the default one.
        var materials = renderer.MaterialCount;
        // With 2 materials on 3 submeshes only submeshes 0 and 1 are drawn; with 3 materials on 2
        // submeshes the third material is ignored.
        var parts = materials == 0 ? mesh.SubMeshCount : Math.Min(materials, mesh.SubMeshCount);
        for (var s = 0; s < parts; s++)
        {
            // An empty material slot also falls back to the default material, so the submesh is
            // still drawn.
            var material = materials == 0 ? fallback : renderer.GetActiveMaterial(s) ?? fallback;
            // A skinned mesh is looked up through this gatherer's own _meshes by its renderer,
            // since its shape belongs to that renderer's pose and not to the shared mesh.
            var reference = skin is null ? EngineMeshes.Of(mesh, s) : _meshes.Of(skin, s);
            var surface = Surface.From(material);
            if (_casting && renderer.ReceiveShadows)
                surface = surface with { ReceivesShadows = true };
            // Casting is decided per submesh: a transparent one casts nothing, though the bounds
            // merged above cover the whole mesh.
            list.Meshes.Add(new MeshDraw(reference, toWorld, surface, renderer.Layer, renderer.SortingOrder, casts && !surface.Transparent));
        }
    }

    private static void AddSprite(RenderList list, SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite || sprite.IsDestroyed || sprite.Texture.IsDestroyed)
            return;
        var tint = renderer.Color;
        // The material contributes only its colour here; the texture is the sprite's own.
        if (renderer.GetActiveMaterial(0) is { } material)
            tint *= material.Color;
        var surface = new Surface(tint, sprite.Texture, Vector2.Zero, Vector2.One, Color.Black, Transparent: true, Lit: false, Queue: 3000, TwoSided: true);
        list.Meshes.Add(new MeshDraw(EngineMeshes.Of(sprite, renderer.FlipX, renderer.FlipY), renderer.Transform.LocalToWorld, surface, renderer.Layer, renderer.SortingOrder));
    }

    private void AddLine(RenderList list, LineRenderer line)
    {
        var count = line.PositionCount;
        // A single point has no segment to draw, and the division by total - 1 below needs at
        // least two points.
        if (count < 2)
            return;
        // A loop repeats its first point at the end to close the outline, so 4 positions give 5
        // points.
        var total = line.Loop ? count + 1 : count;
        var points = _points.Take(total);
        var span = points.Span;
        for (var i = 0; i < count; i++)
            span[i] = line.GetWorldPosition(i);
        if (line.Loop)
            span[count] = span[0];
        // Widths and colours run along the line's length.
        var widthMemory = _widths.Take(total);
        var widths = widthMemory.Span;
        var colors = _colors.Take(total);
        var colorSpan = colors.Span;
        // The full length has to be known before any point's fraction of it can be computed, hence
        // two passes over the points.
        var length = 0f;
        for (var i = 1; i < total; i++)
            length += Vector3.Distance(span[i - 1], span[i]);
        var material = line.GetActiveMaterial(0);
        var tint = material?.Color ?? Color.White;
        var along = 0f;
        for (var i = 0; i < total; i++)
        {
            if (i > 0)
                along += Vector3.Distance(span[i - 1], span[i]);
            // Points at x = 0, 1 and 4 have length 4 and get t = 0, 0.25 and 1. When all points
            // coincide the length is zero, and t is spread by index instead: 0, 0.5 and 1.
            var t = length > 0f ? along / length : i / (float)(total - 1);
            widths[i] = line.WidthAt(t);
            colorSpan[i] = line.ColorAt(t) * tint;
        }
        list.Strips.Add(new StripDraw(points, widthMemory, colors, material?.MainTexture, Layer: line.Layer, SortingOrder: line.SortingOrder));
    }

    private void AddParticles(RenderList list, ParticleSystem system)
    {
        var count = system.ParticleCount;
        if (count == 0)
            return;
        // Growing to at least double keeps a slowly rising count from allocating every frame: 300
        // particles against 256 slots give 512.
        if (_particles.Length < count)
            _particles = new ParticleSystem.Particle[Math.Max(count, _particles.Length * 2)];
        // The number actually copied replaces the earlier count, so stale entries left by another
        // system are not read.
        count = system.GetParticles(_particles);
        var material = system.GetActiveMaterial(0);
        var tint = material?.Color ?? Color.White;
        var quads = _quads.Take(count);
        var span = quads.Span;
        var whole = new RectF(0f, 0f, 1f, 1f);
        for (var i = 0; i < count; i++)
        {
            var p = _particles[i];
            span[i] = new Billboard(p.Position, new Vector2(p.Size, p.Size), p.Rotation, p.Color * tint, whole);
        }
        list.Billboards.Add(new BillboardBatch(quads, material?.MainTexture, Layer: system.Layer, SortPosition: system.Transform.Position, SortingOrder: system.SortingOrder));
    }

    private static void GatherLighting(RenderWorld world, SceneLighting lighting)
    {
        lighting.Clear();
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsDestroyed || !light.IsActiveAndEnabled || light.Intensity <= 0f)
                continue;
            if (light.Type == LightType.Directional)
            {
                var quality = QualitySettings.Shadows;
                // Only one light casts shadows: the first directional light that meets these
                // conditions claims the slot, and later ones are added unshadowed.
                var shadowed = lighting.Shadow is null && light.Shadows != LightShadows.None && light.ShadowStrength > 0f && quality != ShadowQuality.Disable;
                // The caster bounds stay at their default until Gather has seen the meshes. Soft
                // edges need both a soft light and the full quality setting.
                if (shadowed)
                    lighting.Shadow = new ShadowSettings(light.Transform.Forward, default, QualitySettings.ShadowResolution,
                        light.Shadows == LightShadows.Soft && quality == ShadowQuality.All, light.ShadowStrength);
                lighting.Directional.Add(new DirectionalLight(light.Transform.Forward, light.Color, light.Intensity, shadowed));
            }
            else if (light.Type == LightType.Spot)
                lighting.Points.Add(new PointLight(light.Transform.Position, light.Color, light.Intensity, light.Range, light.Transform.Forward, light.SpotAngle));
            else
                lighting.Points.Add(new PointLight(light.Transform.Position, light.Color, light.Intensity, light.Range));
        }
        // The intensity is multiplied into the ambient colours here, so the lighting carries no
        // separate factor for it.
        var k = RenderSettings.AmbientIntensity;
        if (RenderSettings.AmbientMode == AmbientMode.Trilight)
        {
            lighting.Ambient = AmbientKind.Trilight;
            lighting.AmbientSky = RenderSettings.AmbientSkyColor * k;
            lighting.AmbientEquator = RenderSettings.AmbientEquatorColor * k;
            lighting.AmbientGround = RenderSettings.AmbientGroundColor * k;
        }
        else
        {
            lighting.Ambient = AmbientKind.Flat;
            lighting.AmbientColor = RenderSettings.AmbientLight * k;
        }
        if (RenderSettings.Fog)
        {
            // Any mode other than linear or exponential is treated as exponential squared.
            var kind = RenderSettings.FogMode switch
            {
                FogMode.Linear => FogKind.Linear,
                FogMode.Exponential => FogKind.Exponential,
                _ => FogKind.ExponentialSquared,
            };
            lighting.Fog = new FogSettings(kind, RenderSettings.FogColor, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
        }
    }
}
