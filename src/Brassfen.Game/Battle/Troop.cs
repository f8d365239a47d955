using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Battle;

/// <summary>
/// One soldier of either side. For now it stands where the spawner puts it; leaving the field is
/// always a deactivation, which splashes in the side's colour and takes it off the spawner's list.
/// </summary>
public sealed class Troop : Component
{
    /// <summary>True for the player's troops; picks the splash.</summary>
    public bool player;

    /// <summary>The opposing side's troop layers: what this troop senses and destroys.</summary>
    public LayerMask destroyLayer;

    protected override void OnEnable() => GameManager.OnLevelEnd += LevelEnd;

    protected override void OnDisable()
    {
        GameManager.OnLevelEnd -= LevelEnd;
        // Either singleton may already be gone while the scene is torn down.
        var effects = ParticlePool.Instance;
        if (effects != null)
        {
            if (player) effects.Splash(Transform.Position);
            else effects.OpponentSplash(Transform.Position);
        }
        TroppsSpawner.Instance?.RemoveFromActiveList(this);
    }

    private void LevelEnd() => SceneObject.SetActive(false);
}
