using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public class RigidbodyInteractionTests
{
    public static TheoryData<Vector3, bool, Vector3> Moves => new()
    {
        // the controller's move, whether the crate is kinematic, the crate's velocity after the hit
        { new Vector3(0, 0, 2), false, new Vector3(0, 0, 2) },            // walking into it: pushed along the move
        { new Vector3(0, -0.1f, 1), false, new Vector3(0, 0, 2 * 0.995f) }, // a slight fall is still a push
        { new Vector3(0, 0, 2), true, Vector3.Zero },                      // kinematic crates stay put
        { new Vector3(0, -2.5f, 0.3f), false, Vector3.Zero },              // falling onto it (y below −0.3): no push
        { new Vector3(0, -1, 1.732f), false, Vector3.Zero },               // y = −0.5 even when it meets the side
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Hit_PushesLooseBodiesFlat_ButNotWhenLandingOnThem(Vector3 move, bool kinematic, Vector3 velocity)
    {
        using var rig = new CourseRig();
        var landing = move.Y < -1;
        var crate = rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Crate");
            obj.Transform.Position = landing ? new Vector3(0, 0, 0.3f) : new Vector3(0, 1, 2);
            obj.AddComponent<BoxCollider>().Size = Vector3.One;
            var rb = obj.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = kinematic;
            return rb;
        });
        var controller = rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Walker");
            obj.Transform.Position = landing ? new Vector3(0, 2.6f, 0) : new Vector3(0, 1, 0);
            var cc = obj.AddComponent<CharacterController>();
            obj.AddComponent<RigidbodyInteraction>().pushPower = 2;
            return cc;
        });
        rig.Host.Step();

        var touched = controller.Move(move);

        Assert.NotEqual(CollisionFlags.None, touched); // every case meets the crate
        var direction = Vector3.Normalize(move);
        var expected = velocity == Vector3.Zero ? Vector3.Zero : new Vector3(direction.X, 0, direction.Z) * 2;
        CourseRig.AssertNear(expected, crate.Velocity, 1e-3f);
    }
}
