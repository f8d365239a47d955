using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// On the rider's body: an obstacle bounces it back, a deadly object loses the level and throws a
/// ragdoll in the rider's place. Level preparation brings rider and vehicle back.
/// </summary>
public sealed class ObstacleHandler : Component, ICollisionHandler
{
    public delegate void ObstacleDelegate();

    /// <summary>This rider hit an obstacle or a deadly object.</summary>
    public event ObstacleDelegate? OnHitObstacle;

    public LayerMask obstacleLayer;
    public LayerMask failLayer;
    public Vector3 hitForce;
    public Rigidbody rb = null!;
    public Transform character = null!;
    public Transform bike = null!;

    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    public void OnCollisionEnter(Collision collision)
    {
        var game = World.Get<GameManager>()!;
        var layer = collision.SceneObject.Layer;
        if (obstacleLayer.Contains(layer) && !game.gameOver)
        {
            Services.Haptics.Play(HapticPreset.RigidImpact);
            HitObstacle();
        }
        if (failLayer.Contains(layer) && !game.gameOver)
        {
            game.LevelFinish(false);
            World.Get<ActivateRagdoll>()?.SpawnRagdoll(character, bike);
        }
    }

    public void HitObstacle()
    {
        OnHitObstacle?.Invoke();
        (rb ?? GetComponent<Rigidbody>()!).Velocity = hitForce;
    }

    private void Prepare()
    {
        bike.SceneObject.SetActive(true);
        character.SceneObject.SetActive(true);
    }
}
