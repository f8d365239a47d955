using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A contact that has just begun, as seen from one of the two colliders.</summary>
public readonly struct Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; } = collider;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The other body's velocity minus this one's, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
