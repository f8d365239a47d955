/*
 * Swaps the seated figure for a posed ragdoll copy when a level fails, and swaps back when the
 * next level is prepared. Both steps hang on GameManager events, subscribed while the component is
 * enabled. The current copy is kept in tmpRagdoll between the two, so that preparation can destroy
 * it.
 */
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>When a level is lost, the seated figure slumps: it is swapped for a ragdoll copy in its pose.</summary>
public sealed class RagdollActivator : Component
{
    public static RagdollActivator? Instance { get; private set; }

    public Template Ragdoll = null!;
    public SceneObject sittingCharacter = null!;
    public SceneObject? tmpRagdoll;

    protected override void Awake()
    {
        // A second live instance destroys its whole scene object and leaves the first in charge.
        if (Instance != null && Instance.IsAlive)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate never became Instance, so the check keeps it from clearing the
        // reference to the survivor.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        GameManager.OnLevelFail += ActivateRagdoll;
        GameManager.OnPrepareLevel += Prepare;
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelFail -= ActivateRagdoll;
        GameManager.OnPrepareLevel -= Prepare;
    }

    private void ActivateRagdoll()
    {
        // The template itself is moved before copying, so that the copy starts where the figure
        // sits.
        Ragdoll.LocalPosition = sittingCharacter.Transform.Position;
        tmpRagdoll = Instantiate(Ragdoll);
        // Rotations are matched by hierarchy order, not by bone name, so figure and ragdoll must
        // list their active children in the same order.
        RagdollPose.SetRagdollRotations(tmpRagdoll, RagdollPose.GetCharacterRotations(sittingCharacter));
        sittingCharacter.SetActive(false);
        tmpRagdoll.SetActive(true);
    }

    private void Prepare()
    {
        // Preparation also runs when no level was lost, so there may be no copy, or one already
        // destroyed.
        if (tmpRagdoll is { IsAlive: true }) Destroy(tmpRagdoll);
        sittingCharacter.SetActive(true);
    }
}
