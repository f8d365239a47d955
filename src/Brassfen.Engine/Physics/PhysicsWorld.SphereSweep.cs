using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// Sphere casts skip the exact sweep for candidates it could not change. Jitter keeps a hit only when
/// it lies no further along than the best so far (at the start, the cast's length), so a candidate
/// whose box stays more than the radius away from the stretch of the cast up to that best can only
/// miss or lose, and skipping it leaves the answer as it was, to the bit. Troops cast three of these
/// every physics step, and most candidates an exact sweep rejected were of this kind.
/// </summary>
public sealed partial class PhysicsWorld
{
    private struct SphereSweepState
    {
        public bool Active;
        public JVector Origin;
        public JVector Direction;
        public float Radius;
        public float Best;
        public float Margin;
    }

    private SphereSweepState _sphereSweep;

    /// <summary>On by default; off, every candidate gets the exact sweep (the plain way, kept for tests).</summary>
    internal bool PruneSphereCandidates { get; set; } = true;

    private void BeginSphereSweep(JVector origin, JVector direction, float radius, float maxLambda)
    {
        // Far above the sweep's own tolerance, and growing with the size of the numbers involved.
        var scale = MathF.Max(MathF.Max(MathF.Abs(origin.X), MathF.Abs(origin.Y)), MathF.Abs(origin.Z)) + radius
            + MathF.Min(maxLambda, 1e6f);
        _sphereSweep = new SphereSweepState
        {
            Active = true,
            Origin = origin,
            Direction = direction,
            Radius = radius,
            Best = maxLambda,
            Margin = 0.01f + scale * 1e-5f,
        };
    }

    // Jitter calls this for each hit it is about to keep: the best so far, for the next candidates.
    private bool KeepSphereHit(DynamicTree.SweepCastResult result)
    {
        if (_sphereSweep.Active) _sphereSweep.Best = result.Lambda;
        return true;
    }

    private bool AcceptSphereCandidate(IDynamicTreeProxy proxy)
    {
        if (!AcceptProxy(proxy)) return false;
        if (!_sphereSweep.Active || proxy is not RigidBodyShape { RigidBody: { } body } shape) return true;
        return !SphereMissesBox(shape, body);
    }

    private bool SphereMissesBox(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body)
    {
        ref readonly var sweep = ref _sphereSweep;
        if (float.IsInfinity(sweep.Best) || sweep.Best >= float.MaxValue / 4) return false;
        // The shape's box where the exact sweep sees it: at its body's pose now.
        var orientation = body.Orientation;
        var position = body.Position;
        shape.CalculateBoundingBox(in orientation, in position, out var box);
        var end = sweep.Origin + sweep.Direction * (sweep.Best + sweep.Margin);
        var min = JVector.Min(sweep.Origin, end);
        var max = JVector.Max(sweep.Origin, end);
        // The gap between the box and the box around the stretch of the cast: never more than their true distance.
        var gx = Gap(min.X, max.X, box.Min.X, box.Max.X);
        var gy = Gap(min.Y, max.Y, box.Min.Y, box.Max.Y);
        var gz = Gap(min.Z, max.Z, box.Min.Z, box.Max.Z);
        var reach = sweep.Radius + sweep.Margin;
        return gx * gx + gy * gy + gz * gz > reach * reach;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0, MathF.Max(aMin - bMax, bMin - aMax));
}
