/*
 * Adds scaleVector times growSpeed per second to the local scale; while the game is over it waits,
 * neither growing nor being removed.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>Grows its object toward a target scale while a level runs, then removes itself.</summary>
public sealed class ExpandByTime : Component
{
    public float growSpeed = 1;
    public Vector3 scaleVector = Vector3.One;
    public Vector3 maxScale = Vector3.One;
    private GameManager? game;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void Update()
    {
        if (game is { gameOver: true }) return;
        var scale = Transform.LocalScale;
        // Growth ends within about 0.32 of maxScale (0.1 squared) or once X reaches it; the scale
        // is not snapped to maxScale.
        if (Vector3.DistanceSquared(scale, maxScale) > 0.1f && scale.X < maxScale.X)
            Transform.LocalScale = scale + scaleVector * growSpeed * Time.DeltaTime;
        else
            Destroy(this);
    }
}
