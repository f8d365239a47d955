/*
 * Checks triangle mesh colliders through raycasts and rolling balls: surface height, facing,
 * placement by the transform, and replacing or moving the mesh. HalfPipe builds the shared shape
 * on layer 3, which the rays' layer mask selects. Triangles are one-sided and their winding
 * decides the front, so the order of indices matters throughout. Tests that only cast rays never
 * step the simulation, so queries must see a mesh as soon as it is set.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class MeshColliderTests
{
    /// <summary>A half-pipe of radius 4 along Z, its lowest line at y = 0, as triangle strips.</summary>
    private static MeshCollider HalfPipe(PhysicsScene s, int layer = 3, Vector3? at = null, Vector3? scale = null)
    {
        var obj = s.World.CreateObject("pipe");
        obj.Layer = layer;
        obj.Transform.Position = at ?? Vector3.Zero;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        const int arc = 16;
        // Both ends of the arc are included, giving 17 pairs of vertices for 16 flat strips. At k
        // = 8 the angle is a quarter turn and the pair lies at x = 0, y = 0.
        for (var k = 0; k <= arc; k++)
        {
            var a = MathF.PI * k / arc; // from the right wall's top, under, to the left wall's top
            var p = new Vector3(4 * MathF.Cos(a), 4 - 4 * MathF.Sin(a), 0);
            vertices.Add(p with { Z = -10 });
            vertices.Add(p with { Z = 10 });
        }
        for (var k = 0; k < arc; k++)
        {
            // Even indices lie at z = -10 and odd ones at z = 10; a is this edge of the strip and
            // b the next. Both triangles are wound so that their front faces the inside of the
            // pipe, and reversing them would let rays and balls through.
            var (a0, a1, b0, b1) = (2 * k, 2 * k + 1, 2 * k + 2, 2 * k + 3);
            indices.AddRange([a0, b0, a1, a1, b0, b1]);
        }
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)] // the bottom: the normal points straight up
    [InlineData(-2.8284f, 1.1716f, 0.7071f)] // 45° up the left wall: the normal leans toward the pipe's middle
    [InlineData(2.8284f, 1.1716f, 0.7071f)]
    public void ARayDownTheInside_HitsTheCurvedSurface_WithItsInwardNormal(float x, float y, float normalY)
    {
        var s = new PhysicsScene();
        var mesh = HalfPipe(s);
        Assert.True(s.Physics.Raycast(new Vector3(x, 8, 1), -Vector3.UnitY, 20, LayerMask.Of(3), out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(y, hit.Point.Y, 1);
        Assert.InRange(hit.Normal.Y, normalY - 0.1f, normalY + 0.1f); // flat facets: near the curve's own normal
        // Inward means that the normal's X has the opposite sign to x; at the bottom both are
        // about zero.
        Assert.True(hit.Normal.X * x <= 0.01f, $"normal {hit.Normal} faces the middle");
        // The same ray with a mask for another layer finds nothing.
        Assert.False(s.Physics.Raycast(new Vector3(x, 8, 1), -Vector3.UnitY, 20, LayerMask.Of(4), out _));
    }

    [Fact]
    public void ABallDroppedIn_RollsToTheBottom_AndTellsOfTheContact()
    {
        var s = new PhysicsScene();
        HalfPipe(s);
        var ball = s.Ball("ball", new Vector3(-3, 3, 0), radius: 0.3f);
        var log = s.Listen(ball);
        // The ball starts inside the curve, 3.16 from its axis at y = 4, so it falls before it
        // touches. The ranges below leave room for it to be still rocking.
        s.Host.Step(400);
        Assert.InRange(ball.Position.Y, 0.2f, 1.2f);
        Assert.InRange(ball.Position.X, -2.5f, 2.5f);
        Assert.Contains("ball.Collision(pipe)", s.Log.Lines);
    }

    [Fact]
    public void TheTransformPlacesAndScalesTheMesh_AndANewMeshReplacesTheOld()
    {
        var s = new PhysicsScene();
        var mesh = HalfPipe(s, at: new Vector3(100, 2, 0), scale: new Vector3(2, 2, 1));
        // The pipe's lowest line is at local y = 0, which the position lifts to 2.
        Assert.True(s.Physics.Raycast(new Vector3(100, 30, 0), -Vector3.UnitY, 50, LayerMask.Of(3), out var hit));
        Assert.Equal(2, hit.Point.Y, 2);
        mesh.SetMesh([new(-50, 5, -50), new(-50, 5, 50), new(50, 5, -50)], [0, 1, 2]);
        // World (90, -10) is local (-5, -10) after the shift of 100 and the X scale of 2, well
        // inside the new triangle.
        Assert.True(s.Physics.Raycast(new Vector3(90, 30, -10), -Vector3.UnitY, 50, LayerMask.Of(3), out hit));
        Assert.Equal(12, hit.Point.Y, 2); // 2 + 5 × 2
        Assert.True(hit.Normal.Y > 0.99f);
        // Wound the other way round, its front faces down: rays from above pass through.
        mesh.SetMesh([new(-50, 5, -50), new(50, 5, -50), new(-50, 5, 50)], [0, 1, 2]);
        Assert.False(s.Physics.Raycast(new Vector3(90, 30, -10), -Vector3.UnitY, 50, LayerMask.Of(3), out _));
        Assert.True(s.Physics.Raycast(new Vector3(90, -30, -10), Vector3.UnitY, 50, LayerMask.Of(3), out hit));
        Assert.True(hit.Normal.Y < -0.99f);
        // A mesh cannot be made a trigger, and a mesh whose indices reach past its vertices is
        // refused: here index 1 with a single vertex.
        Assert.Throws<InvalidOperationException>(() => mesh.IsTrigger = true);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh([Vector3.Zero], [0, 0, 1]));
    }

    [Fact]
    public void AMeshMovedAfterItSettled_CatchesABallWhereItIsNow()
    {
        // Still scenery keeps its broad-phase bounds from step to step; moving it must wake them.
        var s = new PhysicsScene();
        var mesh = HalfPipe(s);
        s.Host.Step(10);
        mesh.Transform.Position = new Vector3(50, 0, 0);
        // One step lets the simulation take up the new position before the ball arrives.
        s.Host.Step(1);
        // The same drop as into the unmoved pipe, shifted by 50, so the ranges are shifted too.
        var ball = s.Ball("ball", new Vector3(47, 3, 0), radius: 0.3f);
        s.Host.Step(400);
        Assert.InRange(ball.Position.Y, 0.2f, 1.2f);
        Assert.InRange(ball.Position.X, 47.5f, 52.5f);
        // Nothing may be left to hit at the old place.
        Assert.False(s.Physics.Raycast(new Vector3(0, 8, 1), -Vector3.UnitY, 20, LayerMask.Of(3), out _));
    }
}
