using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>Swings a prop back and forth between two markers; it stops for good where it is when it
/// touches something on <see cref="stopLayer"/> or the level is won.</summary>
public sealed class MoveBetweenPoints : Component, ICollisionHandler
{
    public float moveSpeed = 1f;
    public bool randomStart;
    public Transform leftBoundary = null!;
    public Transform rightBoundary = null!;
    public float t;
    public LayerMask stopLayer;

    protected override void OnEnable() => World.Shared<GameEvents>().OnLevelWin += Stop;

    protected override void OnDisable() => World.Shared<GameEvents>().OnLevelWin -= Stop;

    protected override void Start()
    {
        if (!randomStart) return;
        t = Random.Range(0f, 1f);
        Place(t);
    }

    protected override void Update()
    {
        t += Time.DeltaTime * moveSpeed;
        Place(PingPong(t));
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (stopLayer.Contains(collision.SceneObject.Layer)) Stop();
    }

    /// <summary>0 → 1 → 0 over every 2 units of phase.</summary>
    internal static float PingPong(float phase) => 1 - MathF.Abs(phase % 2 - 1);

    private void Place(float p)
    {
        var left = leftBoundary.Position;
        Transform.Position = left + (rightBoundary.Position - left) * p;
    }

    private void Stop() => Destroy(this);
}
