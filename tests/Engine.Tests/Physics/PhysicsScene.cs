using System.Numerics;

namespace Velloray.Engine.Tests.Physics;

/// <summary>Building blocks for the physics tests: a main camera, shapes, and a behaviour that writes down every callback.</summary>
internal static class PhysicsScene
{
    /// <summary>A main camera at <paramref name="position"/> looking along +Z.</summary>
    public static Camera MainCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    public static BoxCollider Box(string name, Vector3 position, float size = 1f, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static Ray Forward(float x = 0f, float y = 0f) => new(new Vector3(x, y, 0f), Vector3.UnitZ);

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, int direction = 1, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A static floor whose top is at y = <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, float size = 40f)
    {
        var floor = Box("Floor", new Vector3(0, top - 0.5f, 0));
        floor.Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>A rigid body on the collider's object.</summary>
    public static Rigidbody Body(Collider collider, float mass = 1f)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}

/// <summary>Writes "Name.Callback" (and the other collider's name for triggers) into a list, shared between objects if wanted.</summary>
internal sealed class CallbackRecorder : Behaviour, IColliderPointerHandler, ITriggerHandler
{
    public List<string> Calls { get; set; } = new();

    public void OnPointerPress() => Calls.Add(Name + ".Press");

    public void OnPointerRelease() => Calls.Add(Name + ".Release");

    public void OnPointerClick() => Calls.Add(Name + ".Click");

    public void OnPointerEnter() => Calls.Add(Name + ".Enter");

    public void OnPointerExit() => Calls.Add(Name + ".Exit");

    public void OnTriggerEnter(Collider other) => Calls.Add($"{Name}.TriggerEnter({other.Name})");

    public void OnTriggerExit(Collider other) => Calls.Add($"{Name}.TriggerExit({other.Name})");
}
