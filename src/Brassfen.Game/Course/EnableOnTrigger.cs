/*
 * Matches entering colliders by layer, not by tag, and sets the trigger on every matching entry,
 * since no earlier one is remembered.
 */
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Plays its animation (the trigger "activate") when the player arrives.</summary>
public sealed class EnableOnTrigger : Component, ITriggerHandler
{
    /// <summary>
    /// Hashed once per instance, so entries pass an int.
    /// </summary>
    private readonly int activateHash = Animator.StringToHash("activate");

    public LayerMask playerLayer;
    public Animator animator = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (playerLayer.Contains(other.SceneObject.Layer)) animator.SetTrigger(activateHash);
    }

    public void OnTriggerExit(Collider other) { }
}
