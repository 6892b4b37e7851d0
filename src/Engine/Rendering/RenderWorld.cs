namespace Velloray.Engine;

/// <summary>
/// The enabled renderers and lights of one runtime, kept as they enable and disable, so the window host draws them
/// without searching the scene. It also steps the particle systems once a frame.
/// </summary>
public sealed class RenderWorld : IRuntimeService
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particleSystems = new();

    /// <summary>The render world of the running engine.</summary>
    public static RenderWorld Current => Runtime.Current.Service<RenderWorld>();

    /// <summary>Enabled renderers in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The plain white lit material of objects made without one.</summary>
    public Material DefaultMaterial { get; } = new(Shader.Standard, "Default-Material");

    public void Attach(Runtime runtime)
    {
        runtime.AddFrameStep(FrameStep.Particles, StepParticles);
        runtime.AddFrameStep(FrameStep.Visibility, UpdateVisibility);
    }

    // Once a frame, after the poses are final: a renderer is visible when an enabled camera that draws its layer
    // has its bounds inside the view.
    private void UpdateVisibility()
    {
        var cameras = Camera.EnabledList;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (renderer.IsDestroyed)
                continue;
            var visible = false;
            var layerBit = 1 << renderer.Layer;
            for (var c = 0; c < cameras.Count && !visible; c++)
            {
                var camera = cameras[c];
                if (!camera.IsDestroyed && (camera.CullingMask & layerBit) != 0)
                    visible = camera.SeesBounds(renderer.Bounds);
            }
            renderer.SetVisible(visible);
        }
    }

    internal void Add(Renderer renderer)
    {
        if (!_renderers.Contains(renderer))
            _renderers.Add(renderer);
        if (renderer is ParticleSystem ps && !_particleSystems.Contains(ps))
            _particleSystems.Add(ps);
    }

    internal void Remove(Renderer renderer)
    {
        _renderers.Remove(renderer);
        if (renderer is ParticleSystem ps)
            _particleSystems.Remove(ps);
    }

    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
            _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    private void StepParticles()
    {
        var dt = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        // Backwards, as a stop action may switch a system off and take it out of the list.
        for (var i = _particleSystems.Count - 1; i >= 0; i--)
            if (i < _particleSystems.Count)
                _particleSystems[i].Simulate(dt, unscaled);
    }
}
