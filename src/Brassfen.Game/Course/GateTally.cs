using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Course;

/// <summary>Beside a gate: passing it adds the gate's signed number to the throw at the end and to the score.</summary>
public sealed class GateTally : Component, ITriggerHandler
{
    public const int ScorePerPoint = 10;

    public MultiplyGate gate = null!;
    public ScoreCounter? score;

    public void OnTriggerEnter(Collider other)
    {
        if (!gate.coll.Enabled || !gate.playerLayer.Contains(other.SceneObject.Layer) || CourseRun.Instance is not { } run) return;
        var signed = gate.signum == MultiplyGate.Signum.Minus ? -gate.amount : gate.amount;
        run.power += signed;
        score?.AddScore(signed * ScorePerPoint);
    }

    public void OnTriggerExit(Collider other) { }
}
