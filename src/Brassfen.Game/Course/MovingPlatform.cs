using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>A platform sliding back and forth along the world x axis, up to 6 units either side of
/// where it started, at a speed (and first direction) of its own.</summary>
public sealed class MovingPlatform : Component
{
    public readonly Vector3 movingVector = new(1, 0, 0);

    /// <summary>Units per second, 1 to 15; below 1, a random one is drawn.</summary>
    public float speed;

    public readonly int maxDeltaMovement = 6;
    public Vector3 startPosition;
    public float _speed;

    protected override void Start()
    {
        startPosition = Transform.Position;
        if (speed < 1) speed = Random.Range(1f, 15f);
        _speed = Random.Range(0f, 1f) < 0.5f ? -speed : speed;
    }

    protected override void Update()
    {
        var p = Transform.Position + movingVector * _speed * Time.DeltaTime;
        if (p.X < startPosition.X - maxDeltaMovement)
        {
            p.X = startPosition.X - maxDeltaMovement;
            _speed = -_speed;
        }
        else if (p.X > startPosition.X + maxDeltaMovement)
        {
            p.X = startPosition.X + maxDeltaMovement;
            _speed = -_speed;
        }
        Transform.Position = p;
    }
}
