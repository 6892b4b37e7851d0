/*
 * Measures nearest-hit ray casts against a large scattered scene in which something has just
 * moved. Setup places the colliders and prepares the rays from one seeded generator, so each Setup
 * gives the same scene. RunOnce nudges the first collider, casts all the rays and stores the
 * number of hits; it steps no frame of the host.
 */
using System.Numerics;

namespace Velloray.Engine.Bench;

/// <summary>
/// A frame of a busy scene: one of 2,000 colliders (boxes, spheres, capsules, turned and scaled) moves, then 1,000 rays
/// are cast for their nearest hit.
/// </summary>
public sealed class RaycastBench : IBenchmark
{
    private const int ColliderCount = 2000;
    private const int RayCount = 1000;

    private readonly Ray[] _rays = new Ray[RayCount];
    private HeadlessHost? _host;
    private Transform? _mover;
    private int _frame;

    public string Name => "Ray casts: 1,000 rays against 2,000 colliders";

    /// <summary>Rays that hit something in the last run; a check that the scene is not empty space.</summary>
    public int LastHits { get; private set; }

    public void Setup()
    {
        _host = HeadlessHost.Start();
        var rng = new Random(1234);
        for (var i = 0; i < ColliderCount; i++)
        {
            var go = new GameObject("Collider " + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 20, rng.NextSingle() * 200 - 100);
            go.Transform.EulerAngles = new Vector3(rng.NextSingle() * 360, rng.NextSingle() * 360, rng.NextSingle() * 360);
            // One factor between 0.5 and 2.5 is used on all three axes.
            go.Transform.LocalScale = new Vector3(0.5f + rng.NextSingle() * 2);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.5f); break;
                case 1: go.AddComponent<SphereCollider>(); break;
                // The capsules have i = 2, 5, 8, ..., so i % 2 alternates their direction between
                // 0 and 1.
                default: go.AddComponent<CapsuleCollider>().Direction = i % 2; break;
            }
            if (i % 10 == 0)
                go.Layer = Physics.IgnoreRaycastLayer;
            // Keeps only the first collider, since the field is null just once per Setup.
            _mover ??= go.Transform;
        }
        for (var i = 0; i < RayCount; i++)
        {
            // Rays start at height 30, above the collider centres at 0 to 20, and head downwards
            // with a sideways lean of up to 0.5 on each axis.
            var origin = new Vector3(rng.NextSingle() * 200 - 100, 30f, rng.NextSingle() * 200 - 100);
            var direction = new Vector3(rng.NextSingle() - 0.5f, -1f, rng.NextSingle() - 0.5f);
            _rays[i] = new Ray(origin, direction);
        }
    }

    public void RunOnce()
    {
        // Alternate runs add and take away 0.01, so a collider has moved before each batch of rays
        // but the scene does not drift.
        _mover!.Position += new Vector3((_frame++ & 1) == 0 ? 0.01f : -0.01f, 0f, 0f);
        var hits = 0;
        foreach (var ray in _rays)
            if (Physics.Raycast(ray, out _, 100f))
                hits++;
        LastHits = hits;
    }

    public void Teardown()
    {
        _host?.Dispose();
        _host = null;
        _mover = null;
    }
}
