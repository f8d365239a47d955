using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Course;

/// <summary>
/// The band a metre either side of a spiked roller: a rider that passes through it and on without touching
/// the spikes earns a near miss, the score's extra score, which grows with every near miss of the level
/// (5, 10, 15, ...). One that touches the spikes has lost, and the score takes nothing after the end.
/// </summary>
public sealed class NearMiss : Component, ITriggerHandler
{
    public const int Points = 5;

    public ScoreCounter? score;

    public void OnTriggerEnter(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) score?.ExtraScore(Points, true);
    }
}
