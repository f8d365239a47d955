using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>A chase camera: it keeps behind and above the runner, following its sideways moves halfway, smoothly,
/// and never letting the runner get more than <see cref="keepWithin"/> to one side of the view's middle (up
/// the pipe's wall, halfway would leave it off the screen).</summary>
public sealed class FollowRunner : Component
{
    public Transform target = null!;
    public Vector3 offset = new(0, 6, -10);
    public Vector3 look = new(0, 1, 8);
    public float sideways = 0.5f;
    public float sharpness = 6;
    /// <summary>The x the view is centred on (the track's middle).</summary>
    public float centreX;

    /// <summary>How far to one side of the view's middle the runner may get.</summary>
    public float keepWithin = float.PositiveInfinity;

    private float ViewX(float runnerX)
    {
        var x = centreX + (runnerX - centreX) * sideways;
        return Math.Clamp(x, runnerX - keepWithin, runnerX + keepWithin);
    }

    protected override void LateUpdate()
    {
        var p = target.Position;
        var x = ViewX(p.X);
        var wanted = new Vector3(x, p.Y, p.Z) + offset;
        var k = Math.Clamp(sharpness * Time.DeltaTime, 0, 1);
        Transform.Position += (wanted - Transform.Position) * k;
        Transform.LookAt(new Vector3(x, p.Y, p.Z) + look);
    }

    /// <summary>Jumps straight to the view, for the start of a level.</summary>
    public void Snap()
    {
        var p = target.Position;
        var x = ViewX(p.X);
        Transform.Position = new Vector3(x, p.Y, p.Z) + offset;
        Transform.LookAt(new Vector3(x, p.Y, p.Z) + look);
    }
}
