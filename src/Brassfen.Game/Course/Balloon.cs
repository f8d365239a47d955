using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A balloon over the track: the rider bursting it earns its points, with a puff. The balloon itself is
/// taken away by the <see cref="RemoveOnTriggerEnter"/> beside it, which must come after this on the object.</summary>
public sealed class Balloon : Component, ITriggerHandler
{
    public const int Points = 3;

    public ScoreCounter? score;
    public ParticleEffect? puff;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || World.Get<GameManager>() is not { gameOver: false }) return;
        score?.AddScore(Points);
        if (puff != null)
        {
            // The puff stays where the balloon was, though the balloon goes.
            puff.Transform.SetParent(Transform.Parent);
            puff.Play();
        }
    }

    public void OnTriggerExit(Collider other) { }
}
