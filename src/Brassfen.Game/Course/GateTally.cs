using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// Beside a gate: passing it adds the gate's signed number to the throw at the end and to the score.
/// A gate shuts itself for good once passed; this course lays its gates out afresh at every level.
/// </summary>
public sealed class GateTally : Component, ITriggerHandler
{
    public const int ScorePerPoint = 10;

    public MultiplyGate gate = null!;
    public ScoreCounter? score;
    private bool _counted;

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    public void OnTriggerEnter(Collider other)
    {
        if (_counted || !gate.playerLayer.Contains(other.SceneObject.Layer) || World.Get<CourseRun>() is not { } run) return;
        _counted = true;
        var signed = gate.signum == MultiplyGate.Signum.Minus ? -gate.amount : gate.amount;
        run.power += signed;
        score?.AddScore(signed * ScorePerPoint);
    }

    public void OnTriggerExit(Collider other) { }

    private void Prepare()
    {
        _counted = false;
        gate.coll.Enabled = true;
    }
}
