using System.Numerics;

namespace Brassfen.Engine;

/// <summary>What a ray or sphere cast hit; meaningless when the cast returned false.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    /// <summary>The world point hit, on the collider's surface.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The surface normal there, facing back along the cast.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>How far along the cast direction the hit lies; 0 when the cast began inside.</summary>
    public float Distance { get; } = distance;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of what was hit: the rigidbody's, when the collider belongs to one.</summary>
    public Transform Transform => Collider.AttachedRigidbody?.Transform ?? Collider.Transform;
}
