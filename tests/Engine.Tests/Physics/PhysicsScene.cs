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
