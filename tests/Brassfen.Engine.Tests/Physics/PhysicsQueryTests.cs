using System.Numerics;

namespace Brassfen.Engine.Tests;

public class PhysicsQueryTests
{
    /// <summary>Boxes 1 unit deep straight ahead along +z: near at z = 5 on layer 1, far at z = 10 on layer 2.</summary>
    private static PhysicsScene Corridor()
    {
        var s = new PhysicsScene();
        s.Box("near", new Vector3(0, 0, 5), Vector3.One, layer: 1);
        s.Box("far", new Vector3(0, 0, 10), Vector3.One, layer: 2);
        s.Box("zone", new Vector3(0, 0, 2), Vector3.One, layer: 1, trigger: true);
        return s;
    }

    [Theory]
    [InlineData(-1, 100f, false, "near", 4.5f)]
    [InlineData(1 << 2, 100f, false, "far", 9.5f)]
    [InlineData(1 << 3, 100f, false, null, 0f)]
    [InlineData(-1, 4.4f, false, null, 0f)]       // the near face is beyond reach
    [InlineData(-1, 100f, true, "zone", 1.5f)]    // triggers only when asked for
    public void Raycast_HitsTheFirstMatchingCollider(int mask, float maxDistance, bool triggers, string? expected,
        float distance)
    {
        var s = Corridor();

        var found = s.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, mask, out var hit, triggers);

        Assert.Equal(expected != null, found);
        if (!found) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        RigidbodyTests.AssertNear(new Vector3(0, 0, distance), hit.Point, 1e-4f);
        RigidbodyTests.AssertNear(-Vector3.UnitZ, hit.Normal, 1e-4f);
    }

    [Theory]
    [InlineData(4f, 6f, -1, false, true)]        // around the near box
    [InlineData(5.6f, 9f, -1, false, false)]     // between the boxes
    [InlineData(5.6f, 9.6f, -1, false, true)]    // reaching the far box's near face
    [InlineData(4f, 6f, 1 << 2, false, false)]   // the near box, but not on the layer asked for
    [InlineData(1.8f, 2.2f, -1, false, false)]   // only the trigger zone there
    [InlineData(1.8f, 2.2f, -1, true, true)]     // which counts when triggers are asked for
    public void AnyBoundsTouch_FindsMatchingCollidersWhoseBoxesReachTheBox(float fromZ, float toZ, int mask, bool triggers,
        bool expected)
    {
        var s = Corridor();
        s.Host.Step();

        Assert.Equal(expected, s.Physics.AnyBoundsTouch(new Vector3(-1, -1, fromZ), new Vector3(1, 1, toZ), mask, triggers));
    }

    /// <summary>A troop at the origin looking along +z sweeps radius 3 up to 5 ahead, as troops do.</summary>
    [Theory]
    [InlineData(new[] { 0f, 6f }, "e0", 2.5f)]                 // sphere surface at 5.5: met after 2.5
    [InlineData(new[] { 0f, 7f, 0f, 4f }, "e1", 0.5f)]         // the first along the sweep, not the first listed
    [InlineData(new[] { 2.8f, 6f, 0f, 7.5f }, "e0", 3.9f)]     // off-centre, met at 3.9 just before 4.0
    [InlineData(new[] { 0f, 8.6f }, null, 0f)]                 // surface at 8.1: beyond 5 + 3
    [InlineData(new[] { 4.2f, 3f }, null, 0f)]                 // beside the lane
    [InlineData(new[] { 0f, -6f }, null, 0f)]                  // behind
    public void SphereCast_FindsTheFirstColliderInTheLane(float[] enemies, string? expected, float distance)
    {
        var s = new PhysicsScene();
        for (var i = 0; i < enemies.Length; i += 2)
            s.Ball($"e{i / 2}", new Vector3(enemies[i], 0, enemies[i + 1]), layer: 5, gravity: false);
        s.Ball("friend", new Vector3(0, 0, 1), layer: 6, gravity: false); // in the way, not in the mask
        s.Host.Step();

        var found = s.Physics.SphereCast(Vector3.Zero, 3, Vector3.UnitZ, 5, LayerMask.Of(5), out var hit);

        Assert.Equal(expected != null, found);
        if (!found) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.02f);
        Assert.Equal(hit.Rigidbody!.Transform, hit.Transform);
    }

    [Fact]
    public void SphereCast_StartingOverAnything_HitsItAtDistanceZero()
    {
        var s = new PhysicsScene();
        s.Ball("behind", new Vector3(0, 0, -2), layer: 5, gravity: false);
        s.Ball("ahead", new Vector3(0, 0, 5), layer: 5, gravity: false);

        Assert.True(s.Physics.SphereCast(Vector3.Zero, 3, Vector3.UnitZ, 5, LayerMask.Of(5), out var hit));

        Assert.Equal("behind", hit.Collider.Name);
        Assert.Equal(0, hit.Distance);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(-1, false, new[] { "near" })]
    [InlineData(-1, true, new[] { "near", "zone" })]
    [InlineData(1 << 1, true, new[] { "near", "zone" })]
    [InlineData(1 << 2, true, new string[0])]
    public void OverlapAndCheckSphere_FindWhatTouchesTheSphere(int mask, bool triggers, string[] expected)
    {
        var s = Corridor();
        var results = new List<Collider> { null! }; // cleared first

        // Centre z = 4, radius 2: reaches the near box (0.5 away) and the zone (1.5), not the far box (5.5).
        var count = s.Physics.OverlapSphere(new Vector3(0, 0, 4), 2, mask, results, triggers);

        Assert.Equal(expected.Length, count);
        var names = results.ConvertAll(c => c.Name);
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, names);
        Assert.Equal(expected.Length > 0, s.Physics.CheckSphere(new Vector3(0, 0, 4), 2, mask, triggers));
    }

    [Fact]
    public void Queries_MissShapesThatStopJustShort()
    {
        var s = Corridor();
        Assert.False(s.Physics.CheckSphere(new Vector3(0, 0, 7.5f), 1.9f, LayerMask.Everything)); // 0.1 from each
        Assert.True(s.Physics.CheckSphere(new Vector3(0, 0, 7.5f), 2.1f, LayerMask.Everything));
    }

    [Fact]
    public void Raycast_WithNoDirection_OrNegativeReach_FindsNothing()
    {
        var s = Corridor();
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100, LayerMask.Everything, out _));
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1, LayerMask.Everything, out _));
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, LayerMask.Everything, out _));
    }
}
