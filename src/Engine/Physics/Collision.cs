using System.Numerics;

namespace Velloray.Engine;

/// <summary>One touching point between two colliders, seen from one of them.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The world point midway between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit normal pointing from the other collider towards this one: the way this one is pushed.</summary>
    public Vector3 Normal { get; }

    /// <summary>The distance between the surfaces: negative while they overlap.</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }
}

/// <summary>A touch between this object's collider and another, as a collision callback hears it.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[ContactBuffer.Capacity];
    private int _contactCount;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus this one's, taken before the step resolved the touch.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The touching points of this step (none on exit).</summary>
    public int ContactCount => _contactCount;

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)_contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No such contact.");

    /// <summary>Copies the touching points into <paramref name="into"/> and returns how many there were.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        for (var i = 0; i < _contactCount; i++)
            into.Add(_contacts[i]);
        return _contactCount;
    }

    internal void Reset(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (_contactCount < _contacts.Length)
            _contacts[_contactCount++] = contact;
    }
}
