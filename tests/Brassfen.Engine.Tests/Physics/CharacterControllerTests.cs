using System.Numerics;

namespace Brassfen.Engine.Tests;

public class CharacterControllerTests
{
    private sealed class HitLog : Component, IControllerColliderHitHandler
    {
        public readonly List<ControllerColliderHit> Hits = new();
        public void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit);
    }

    /// <summary>Ground with its top at y = 0, a wall whose face is at x = 2, and a capsule (radius 0.5,
    /// height 2) standing at the origin, its centre at y = 1 + skin.</summary>
    private static (PhysicsScene Scene, CharacterController Controller) Yard(int wallLayer = 0)
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("wall", new Vector3(2.5f, 1, 0), new Vector3(1, 4, 20), layer: wallLayer);
        var obj = s.World.CreateObject("walker");
        obj.Transform.Position = new Vector3(0, 1.02f, 0);
        var cc = obj.AddComponent<CharacterController>();
        s.Host.Step(); // into the simulation
        return (s, cc);
    }

    public static TheoryData<Vector3, Vector3, CollisionFlags> Moves => new()
    {
        // motion, where the centre ends, what it touched
        { new Vector3(0, 0, 3), new Vector3(0, 1.02f, 3), CollisionFlags.None },
        { new Vector3(0, -2, 0), new Vector3(0, 1.02f, 0), CollisionFlags.Below },
        // into the wall at an angle: stopped a skin short of it in x, slides on in z
        { new Vector3(3, 0, 3), new Vector3(1.48f, 1.02f, 3), CollisionFlags.Sides },
        // down and forward: lands and keeps the forward part
        { new Vector3(0, -1, 1), new Vector3(0, 1.02f, 1), CollisionFlags.Below },
        { new Vector3(0, 5, 0), new Vector3(0, 6.02f, 0), CollisionFlags.None },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Move_StopsAtWhatItMeetsAndSlidesTheRest(Vector3 motion, Vector3 expected, CollisionFlags flags)
    {
        var (_, cc) = Yard();

        var got = cc.Move(motion);

        Assert.Equal(flags, got);
        Assert.Equal(flags.HasFlag(CollisionFlags.Below), cc.IsGrounded);
        RigidbodyTests.AssertNear(expected, cc.Transform.Position, 0.01f);
    }

    [Fact]
    public void Falling_LandsOnTheGroundAndStaysThere()
    {
        var (s, cc) = Yard();
        cc.Transform.Position = new Vector3(0, 4, 0);
        s.Host.Step();

        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0, -0.2f, 0));
            s.Host.Step();
        }

        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 1f, 1.03f);
    }

    [Fact]
    public void WallsOnLayersThatDoNotCollide_AreWalkedThrough()
    {
        var (s, cc) = Yard(wallLayer: 3);
        s.Physics.IgnoreLayerCollision(0, 3);

        cc.Move(new Vector3(4, 0, 0));

        RigidbodyTests.AssertNear(new Vector3(4, 1.02f, 0), cc.Transform.Position, 1e-3f);
    }

    [Fact]
    public void HitCallback_CarriesTheColliderAndTheDirectionOfTheWholeMove()
    {
        var (s, cc) = Yard();
        var log = cc.SceneObject.AddComponent<HitLog>();
        var crate = s.Box("crate", new Vector3(0, 0.5f, 2), Vector3.One);
        crate.SceneObject.AddComponent<Rigidbody>();
        s.Host.Step();
        var crateBody = crate.AttachedRigidbody;

        cc.Move(new Vector3(0, 0, 2));
        cc.Move(new Vector3(0, -1, 0));

        Assert.Equal(2, log.Hits.Count);
        Assert.Equal("crate", log.Hits[0].Collider.Name);
        Assert.Same(crateBody, log.Hits[0].Rigidbody);
        RigidbodyTests.AssertNear(Vector3.UnitZ, log.Hits[0].MoveDirection, 1e-4f);
        RigidbodyTests.AssertNear(-Vector3.UnitZ, log.Hits[0].Normal, 1e-2f);
        Assert.Equal(2, log.Hits[0].MoveLength, 1e-4f);
        Assert.Equal("ground", log.Hits[1].Collider.Name);
        RigidbodyTests.AssertNear(-Vector3.UnitY, log.Hits[1].MoveDirection, 1e-4f);
    }

    [Fact]
    public void StartingInsideABox_IsPushedOutBeforeMoving()
    {
        var (s, cc) = Yard();
        s.Box("block", new Vector3(0, 1.5f, 0.8f), new Vector3(4, 3, 1));
        s.Host.Step();

        cc.Move(new Vector3(0, 0, -0.01f));

        // The block's near face is at z = 0.3, 0.2 into the capsule: it ends a radius in front of it.
        Assert.InRange(cc.Transform.Position.Z, -0.25f, -0.2f);
        Assert.Equal(1.02f, cc.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Triggers_SeeTheControllerWalkIn()
    {
        var (s, cc) = Yard();
        var zone = s.Box("zone", new Vector3(0, 1, 4), new Vector3(2, 2, 1), trigger: true);
        s.Listen(zone);
        s.Host.Step();

        cc.Move(new Vector3(0, 0, 4));
        s.Host.Step();

        Assert.Contains(s.Log.Lines, e => e.StartsWith("zone.Enter(walker)"));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(70f, false)] // steeper than the 45 degree limit: a wall
    public void Ramps_AreWalkedUpOnlyBelowTheSlopeLimit(float degrees, bool climbs)
    {
        var (s, cc) = Yard();
        // A wide slab tilted about x, rising toward +z, its top meeting the floor at z = 1.
        var a = degrees * MathF.PI / 180;
        var ramp = s.Box("ramp", new Vector3(0, 0, 1 + 0.25f / MathF.Cos(a) / MathF.Tan(a)), new Vector3(6, 0.5f, 8));
        ramp.Transform.EulerAngles = new Vector3(-degrees, 0, 0);
        s.Host.Step();

        for (var i = 0; i < 40; i++)
        {
            cc.Move(new Vector3(0, 0, 0.1f));
            cc.Move(new Vector3(0, -0.02f, 0));
        }

        var rise = cc.Transform.Position.Y - 1.02f;
        if (climbs) Assert.True(rise > 0.5f, $"rose {rise}");
        else Assert.True(rise < 0.3f, $"rose {rise} up a {degrees} degree slope");
    }
}
