/*
 * Swaps the seated figure for a ragdoll in its pose when a level fails, and back when a level is
 * prepared. Both swaps are driven by game events, subscribed in OnEnable and dropped in OnDisable,
 * and tmpRagdoll carries the copy from one to the other. The first live instance registers with
 * the world; a later one destroys its own object.
 */
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>When a level is lost, the seated figure slumps: it is swapped for a ragdoll copy in its pose.</summary>
public sealed class RagdollActivator : Component
{
    public Template Ragdoll = null!;
    public SceneObject sittingCharacter = null!;
    public SceneObject? tmpRagdoll;

    protected override void Awake()
    {
        if (World.Get<RagdollActivator>() is { IsAlive: true })
        {
            Destroy(SceneObject);
            return;
        }
        World.Register(this);
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnLevelFail += ActivateRagdoll;
        World.Shared<GameEvents>().OnPrepareLevel += Prepare;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnLevelFail -= ActivateRagdoll;
        World.Shared<GameEvents>().OnPrepareLevel -= Prepare;
    }

    private void ActivateRagdoll()
    {
        // Set on the template before instantiating, so the copy starts where the figure sits.
        Ragdoll.LocalPosition = sittingCharacter.Transform.Position;
        tmpRagdoll = Instantiate(Ragdoll);
        RagdollPose.SetRagdollRotations(tmpRagdoll, RagdollPose.GetCharacterRotations(sittingCharacter));
        sittingCharacter.SetActive(false);
        tmpRagdoll.SetActive(true);
    }

    private void Prepare()
    {
        // Preparation can come without a loss before it, with no copy to destroy.
        if (tmpRagdoll is { IsAlive: true }) Destroy(tmpRagdoll);
        sittingCharacter.SetActive(true);
    }
}
