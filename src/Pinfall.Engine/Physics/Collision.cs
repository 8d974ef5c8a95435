using System.Numerics;

namespace Pinfall.Engine;

/// <summary>A contact as seen from one of its two colliders: everything here describes the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public string name => collider.gameObject.name;
    public string tag => collider.gameObject.tag;
    public int layer => collider.gameObject.layer;

    /// <summary>Velocity of the receiving body minus the other's, at the contact point when the contact began.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>World point of the first contact.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider toward the receiver.</summary>
    public Vector3 normal { get; }
}

/// <summary>The nearest hit of a ray cast.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Transform transform => collider.transform;
}
