using System.Numerics;

namespace Velloray.Engine;

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemShapeType { Sphere, Cone, Box }

/// <summary>What a system does to its object once it has stopped and its last particle has died.</summary>
public enum ParticleSystemStopAction { None, Disable, Destroy, Callback }

/// <summary>
/// Emits, moves and ages small billboards: a start state drawn at random within set ranges, emission by rate and by
/// bursts within each cycle of <see cref="MainModule.Duration"/>, an emitter shape, and colour and size over each
/// particle's life, a start rotation and a spin. It is stepped once a frame on scaled time (or unscaled, for effects
/// that play while the game is paused), with the engine's random generator, allocating nothing; the window host
/// reads the particles with <see cref="GetParticles(Span{Particle})"/>. A disabled system neither moves nor draws.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [Serialized] private MainModule _main = new();
    [Serialized] private EmissionModule _emission = new();
    [Serialized] private ShapeModule _shape = new();
    [Serialized] private ColorOverLifetimeModule _colorOverLifetime = new();
    [Serialized] private SizeOverLifetimeModule _sizeOverLifetime = new();
    [Serialized] private RotationOverLifetimeModule _rotationOverLifetime = new();

    private readonly List<LiveParticle> _particles = new();
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private float _time;
    private float _emitAccumulator;
    private bool _stopPending;

    private struct LiveParticle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float StartSize;
        public Color StartColor;
        public float Lifetime;
        public float Remaining;
        public float Rotation;
        public float Spin;
    }

    /// <summary>A particle as drawn: world position and velocity, current size and colour, and its life.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Size;
        public Color Color;
        public float StartLifetime;
        public float RemainingLifetime;
        /// <summary>Degrees the billboard is turned in the view plane.</summary>
        public float Rotation;
    }

    /// <summary>A value drawn uniformly between two bounds (equal bounds give a constant).</summary>
    public readonly record struct MinMax(float Min, float Max)
    {
        public static implicit operator MinMax(float value) => new(value, value);

        public float Sample() => Min == Max ? Min : Rng.Range(Min, Max);
    }

    /// <summary>A number of particles emitted at a time within each cycle.</summary>
    public readonly record struct Burst(float Time, int Count);

    public sealed class MainModule
    {
        /// <summary>Seconds of one emission cycle.</summary>
        public float Duration { get; set; } = 5f;
        /// <summary>Starts a new cycle at the end of each; otherwise emission ends after one.</summary>
        public bool Loop { get; set; } = true;
        public MinMax StartLifetime { get; set; } = 5f;
        public MinMax StartSpeed { get; set; } = 5f;
        public MinMax StartSize { get; set; } = 1f;
        public Color StartColor { get; set; } = Color.White;
        public int MaxParticles { get; set; } = 1000;
        /// <summary>Local: particles move with the emitter; world: they stay where they were emitted.</summary>
        public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
        /// <summary>Plays whenever the system is enabled.</summary>
        public bool PlayOnAwake { get; set; } = true;
        /// <summary>How much of the world's gravity (9.81 units per second squared, down) pulls the particles.</summary>
        public float GravityModifier { get; set; }
        /// <summary>Degrees each particle starts turned by.</summary>
        public MinMax StartRotation { get; set; } = 0f;
        /// <summary>Steps on real time, so the effect plays on while the game's time is slowed or stopped.</summary>
        public bool UseUnscaledTime { get; set; }
        public ParticleSystemStopAction StopAction { get; set; }
    }

    public sealed class EmissionModule
    {
        public bool Enabled { get; set; } = true;
        /// <summary>Particles a second while the system emits.</summary>
        public float RateOverTime { get; set; } = 10f;
        public List<Burst> Bursts { get; set; } = new();
    }

    public sealed class ShapeModule
    {
        /// <summary>Off: particles start at the emitter and head along its forward (+Z).</summary>
        public bool Enabled { get; set; } = true;
        public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;
        /// <summary>Sphere radius, or the radius of the cone's base.</summary>
        public float Radius { get; set; } = 1f;
        /// <summary>The cone's half-opening in degrees; particles at the rim of the base lean out this much.</summary>
        public float Angle { get; set; } = 25f;
        /// <summary>The box emitter's size; box particles head along +Z.</summary>
        public Vector3 BoxSize { get; set; } = Vector3.One;
    }

    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled { get; set; }
        /// <summary>Multiplies the start colour, evaluated at the fraction of life lived.</summary>
        public Gradient Color { get; set; } = new();
    }

    public sealed class SizeOverLifetimeModule
    {
        public bool Enabled { get; set; }
        /// <summary>Multiplies the start size, evaluated at the fraction of life lived (0..1).</summary>
        public AnimationCurve Size { get; set; } = AnimationCurve.Constant(0f, 1f, 1f);
    }

    public sealed class RotationOverLifetimeModule
    {
        public bool Enabled { get; set; }
        /// <summary>Degrees a second each particle spins, drawn once per particle.</summary>
        public MinMax AngularVelocity { get; set; } = 45f;
    }

    public MainModule Main => _main;
    public EmissionModule Emission => _emission;
    public ShapeModule Shape => _shape;
    public ColorOverLifetimeModule ColorOverLifetime => _colorOverLifetime;
    public SizeOverLifetimeModule SizeOverLifetime => _sizeOverLifetime;
    public RotationOverLifetimeModule RotationOverLifetime => _rotationOverLifetime;

    /// <summary>Raised when the system has stopped and its last particle died, with the stop action <see cref="ParticleSystemStopAction.Callback"/>.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>True from <see cref="Play"/> until it is stopped or paused, or, without looping, until its last particle has died.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>True while the current cycle still emits.</summary>
    public bool IsEmitting => _playing && _emitting && !_paused;

    public int ParticleCount => _particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Starts emitting from the start of a cycle, or resumes after a pause; playing already, it goes on.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            ps.PlaySelf();
    }

    /// <summary>Ends emission; the particles out there live out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Family(withChildren))
        {
            ps._stopPending |= ps._playing;
            ps._playing = false;
            ps._paused = false;
            ps._emitting = false;
            ps._time = 0f;
            ps._emitAccumulator = 0f;
            if (clear)
                ps._particles.Clear();
        }
    }

    /// <summary>Freezes emission and the particles where they are, until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            ps._paused = true;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            ps._particles.Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the maximum).</summary>
    public void Emit(int count) => EmitNew(count);

    /// <summary>Copies the particles as drawn into <paramref name="destination"/> and answers how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(destination.Length, _particles.Count);
        var world = _main.SimulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = world ? Matrix4x4.Identity : Transform.LocalToWorld;
        var rotation = world ? Quaternion.Identity : Transform.Rotation;
        for (var i = 0; i < n; i++)
        {
            var p = _particles[i];
            destination[i] = new Particle
            {
                Position = world ? p.Position : Vector3.Transform(p.Position, toWorld),
                Velocity = world ? p.Velocity : Vector3.Transform(p.Velocity, rotation),
                Size = SizeOf(p),
                Color = _colorOverLifetime.Enabled ? p.StartColor * _colorOverLifetime.Color.Evaluate(Lived(p)) : p.StartColor,
                StartLifetime = p.Lifetime,
                RemainingLifetime = p.Remaining,
                Rotation = p.Rotation,
            };
        }
        return n;
    }

    private static float Lived(in LiveParticle p) => p.Lifetime <= 0f ? 1f : Math.Clamp(1f - p.Remaining / p.Lifetime, 0f, 1f);

    private float SizeOf(in LiveParticle p) => _sizeOverLifetime.Enabled ? p.StartSize * _sizeOverLifetime.Size.Evaluate(Lived(p)) : p.StartSize;

    public int GetParticles(Particle[] destination) => GetParticles((Span<Particle>)destination);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_main.PlayOnAwake)
            Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(withChildren: false, clear: true);
        // Being switched off is not the effect finishing: no stop action for it.
        _stopPending = false;
    }

    protected override Bounds ComputeWorldBounds()
    {
        if (_particles.Count == 0)
            return base.ComputeWorldBounds();
        var world = _main.SimulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = world ? Matrix4x4.Identity : Transform.LocalToWorld;
        Bounds bounds = default;
        var largest = 0f;
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            var at = world ? p.Position : Vector3.Transform(p.Position, toWorld);
            if (i == 0)
                bounds = new Bounds(at, Vector3.Zero);
            else
                bounds.Encapsulate(at);
            largest = MathF.Max(largest, SizeOf(p));
        }
        bounds.Expand(largest);
        return bounds;
    }

    /// <summary>One step of <paramref name="dt"/> seconds: ages and moves the particles, then emits for the step.</summary>
    internal void Simulate(float dt, float unscaledDt)
    {
        if (_main.UseUnscaledTime)
            dt = unscaledDt;
        if (_paused || dt <= 0f)
            return;
        Age(dt);
        if (_playing && _emitting)
            EmitOver(dt);
        if (_playing && !_emitting && _particles.Count == 0)
        {
            _playing = false;
            _stopPending = true;
        }
        if (_stopPending && _particles.Count == 0)
        {
            _stopPending = false;
            RunStopAction();
        }
    }

    private void RunStopAction()
    {
        switch (_main.StopAction)
        {
            case ParticleSystemStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(GameObject);
                break;
            case ParticleSystemStopAction.Callback:
                Stopped?.Invoke(this);
                break;
        }
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing)
                return;
        }
        if (_playing)
            return;
        _playing = true;
        _stopPending = false;
        _emitting = true;
        _time = 0f;
        _emitAccumulator = 0f;
    }

    private void Age(float dt)
    {
        var pull = Gravity * _main.GravityModifier * dt;
        if (_main.SimulationSpace == ParticleSystemSimulationSpace.Local && pull != Vector3.Zero)
            pull = Vector3.Transform(pull, Quaternion.Inverse(Transform.Rotation));
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Remaining -= dt;
            // A little slack, so a life of exactly n frames ends on the n-th frame despite rounding.
            if (p.Remaining <= 1e-5f)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[i] = p;
        }
    }

    private void EmitOver(float dt)
    {
        var duration = MathF.Max(_main.Duration, 1e-3f);
        var remaining = dt;
        while (remaining > 0f)
        {
            var step = MathF.Min(remaining, duration - _time);
            var from = _time;
            var to = _time + step;
            if (_emission.Enabled)
            {
                foreach (var burst in _emission.Bursts)
                    if (burst.Time >= from && burst.Time < to)
                        EmitNew(burst.Count);
                _emitAccumulator += MathF.Max(0f, _emission.RateOverTime) * step;
                var n = (int)_emitAccumulator;
                _emitAccumulator -= n;
                EmitNew(n);
            }
            _time = to;
            remaining -= step;
            if (_time < duration - 1e-6f)
                continue;
            if (_main.Loop)
                _time = 0f;
            else
            {
                _time = duration;
                _emitting = false;
                return;
            }
        }
    }

    private void EmitNew(int count)
    {
        count = Math.Min(count, _main.MaxParticles - _particles.Count);
        if (count <= 0)
            return;
        var world = _main.SimulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count; i++)
        {
            var lifetime = _main.StartLifetime.Sample();
            if (lifetime <= 0f)
                continue;
            var (position, direction) = SampleShape();
            var velocity = direction * _main.StartSpeed.Sample();
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                velocity = Vector3.Transform(velocity, rotation);
            }
            _particles.Add(new LiveParticle
            {
                Position = position,
                Velocity = velocity,
                StartSize = _main.StartSize.Sample(),
                StartColor = _main.StartColor,
                Lifetime = lifetime,
                Remaining = lifetime,
                Rotation = _main.StartRotation.Sample(),
                Spin = _rotationOverLifetime.Enabled ? _rotationOverLifetime.AngularVelocity.Sample() : 0f,
            });
        }
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        if (!_shape.Enabled)
            return (Vector3.Zero, Vector3.UnitZ);
        switch (_shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            {
                var p = InsideUnitSphere();
                var dir = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : RandomDirection();
                return (p * _shape.Radius, dir);
            }
            case ParticleSystemShapeType.Box:
            {
                var s = _shape.BoxSize * 0.5f;
                return (new Vector3(Rng.Range(-s.X, s.X), Rng.Range(-s.Y, s.Y), Rng.Range(-s.Z, s.Z)), Vector3.UnitZ);
            }
            default:
            {
                // The farther from the base's centre, the more the particle leans out, up to the cone's angle.
                var q = Rng.InsideUnitCircle;
                var lean = MathF.Tan(Math.Clamp(_shape.Angle, 0f, 89f) * MathF.PI / 180f);
                var dir = Vector3.Normalize(new Vector3(q.X * lean, q.Y * lean, 1f));
                return (new Vector3(q * _shape.Radius, 0f), dir);
            }
        }
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    private static Vector3 RandomDirection()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            if (p.LengthSquared() > 1e-4f)
                return Vector3.Normalize(p);
        }
    }

    private IEnumerable<ParticleSystem> Family(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];
}
