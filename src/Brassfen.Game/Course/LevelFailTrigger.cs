using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A zone that loses the level when entered, or, without <see cref="fail"/>, sets the entering object pulsing.</summary>
public sealed class LevelFailTrigger : Component, ITriggerHandler
{
    public bool fail;
    public LayerMask collisionLayer;
    public GameManager game = null!;

    protected override void Start() => game = World.Get<GameManager>()!;

    public void OnTriggerEnter(Collider other)
    {
        var manager = game ?? World.Get<GameManager>()!;
        if (!collisionLayer.Contains(other.SceneObject.Layer) || manager.gameOver) return;
        if (fail) manager.LevelFinish(false);
        else if (other.SceneObject.GetComponent<BtnPulse>() is { } pulse) pulse.Enabled = true;
    }

    public void OnTriggerExit(Collider other) { }
}
