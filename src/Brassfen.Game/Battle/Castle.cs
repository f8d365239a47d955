using System.Numerics;
using Brassfen.Audio;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Battle;

/// <summary>
/// The trigger in front of a castle's walls. An opposing troop that runs into it leaves the field,
/// shows a minus marker above where it was and takes one point off the castle's health.
/// </summary>
public sealed class Castle : Component, ITriggerHandler
{
    /// <summary>How far straight above the troop (world up, however the castle is turned) its marker stands.</summary>
    public float markerHeight = 5;

    /// <summary>Its markers' size against their full one: the player's castle is near the camera.</summary>
    public float markerSize = 1;

    /// <summary>The health this castle loses.</summary>
    public HealthSystem healthSystem = null!;

    /// <summary>Only objects on these layers (the opposing troops') hurt the castle.</summary>
    public LayerMask takeDamageLayer;

    public void OnTriggerEnter(Collider other)
    {
        var troop = other.SceneObject;
        if (!takeDamageLayer.Contains(troop.Layer)) return;

        // Deactivation is the troop's way off the field: it splashes and leaves the spawner's list.
        troop.SetActive(false);
        var p = other.Transform.Position;
        World.Get<ParticlePool>()?.MinusScore(p + new Vector3(0, markerHeight, 0), markerSize);
        Services.Audio.Play(Sounds.CastleHit);
        healthSystem.GotHit(1);
    }

    public void OnTriggerExit(Collider other) { }
}
