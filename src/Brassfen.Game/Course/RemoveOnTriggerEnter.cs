using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Takes its own object away when something of the layers enters it.</summary>
public sealed class RemoveOnTriggerEnter : Component, ITriggerHandler
{
    public LayerMask collisionLayer;

    public void OnTriggerEnter(Collider other)
    {
        if (collisionLayer.Contains(other.SceneObject.Layer)) SceneObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other) { }
}
