using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A collider a character controller ran into during one move.</summary>
public readonly struct ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal,
    Vector3 moveDirection, float moveLength)
{
    public CharacterController Controller { get; } = controller;
    public Collider Collider { get; } = collider;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The world point touched.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The surface normal there, facing the controller.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The direction of the whole move asked for (unit length), not of the slide that hit.</summary>
    public Vector3 MoveDirection { get; } = moveDirection;

    /// <summary>How far the move asked to go.</summary>
    public float MoveLength { get; } = moveLength;
}
