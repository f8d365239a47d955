/*
 * Checks what happens when a rider hits something, and how figures and bodies recover for the next
 * level. Build sets up a rider, and With makes a contact on a chosen layer that is passed straight
 * to the handler, so no physics is needed to cause it. A loss hides the figure and puts a ragdoll
 * in its place; PlayAgain and a frame then remove the ragdoll and restore the rider. The last
 * tests cover a seated figure that slumps on a loss and a loose body that returns to its start.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Course;

public sealed class ObstacleAndRagdollTests
{
    /// <summary>
    /// Both is a layer number put into the obstacle mask and the fail mask alike, so a single
    /// contact can satisfy the two checks.
    /// </summary>
    private const int Obstacle = CourseLayout.ObstacleLayer, Deadly = CourseLayout.DeadlyLayer, Both = 20;
    private static readonly Vector3 HitForce = new(0, 0, -9);

    private sealed record Rider(ObstacleHandler Handler, Rigidbody Body, SceneObject Figure, SceneObject Bike);

    /// <summary>A rider like the course's: a body with the handler, a jointless figure and a scooter, turned to <paramref name="heading"/>.</summary>
    private static Rider Build(HubRig rig, float heading = 0)
    {
        return rig.Build(() =>
        {
            var body = rig.Ball("Rider", new Vector3(0, 1, 0), CourseLayout.PlayerLayer);
            body.Transform.Rotation = Euler.ToQuaternion(0, heading, 0);
            var figure = RiderBuilder.Figure(rig.World, "Character", body.Transform, new Vector3(0, 0.1f, 0));
            // Bends one arm out of its built pose. Without this, a ragdoll that kept its own
            // default pose could pass the pose comparison.
            figure.Transform.Find("ArmL")!.LocalRotation = Euler.ToQuaternion(-70, 0, 0);
            var bike = rig.World.CreateObject("Bike", body.Transform);
            var handler = body.SceneObject.AddComponent<ObstacleHandler>();
            handler.obstacleLayer = LayerMask.Of(Obstacle, Both);
            handler.failLayer = LayerMask.Of(Deadly, Both);
            handler.hitForce = HitForce;
            handler.character = figure.Transform;
            handler.bike = bike.Transform;
            rig.World.CreateObject("Ragdolls").AddComponent<ActivateRagdoll>().ragdoll = RiderBuilder.Ragdoll();
            // Its top is at y = -30, far below the rider, so a thrown ragdoll does not land on it
            // within the frames measured.
            rig.Block("Ground", new Vector3(0, -30.5f, 0), new Vector3(200, 1, 200));
            return new Rider(handler, body, figure, bike);
        });
    }

    private static Collision With(HubRig rig, int layer)
    {
        var obj = rig.World.CreateObject("Thing");
        obj.Layer = layer;
        return new Collision(obj.AddComponent<BoxCollider>(), Vector3.Zero, Vector3.UnitZ, Vector3.Zero);
    }

    [Theory]
    [InlineData(Obstacle, true, false)]
    [InlineData(Deadly, false, true)]
    [InlineData(Both, true, true)] // the bounce first, then the loss, in the one contact
    public void AContact_BouncesOnTheObstacleLayer_AndLosesOnTheFailLayer(int layer, bool bounces, bool loses)
    {
        using var rig = new HubRig();
        var rider = Build(rig);
        rig.ToMenu();
        rig.Play();
        var bounced = 0;
        ObstacleHandler.ObstacleDelegate count = () => bounced++;
        // Counts the handler's own event, which separates the bounce from the haptic and velocity
        // effects checked below.
        rider.Handler.OnHitObstacle += count;
        rider.Handler.OnCollisionEnter(With(rig, layer));
        Assert.Equal(bounces ? 1 : 0, bounced);
        Assert.Equal(bounces, rig.Haptics.Played.Contains(HapticPreset.RigidImpact));
        // Read without stepping a frame, so neither drag nor gravity has altered the velocity. The
        // body was at rest, so it equals HitForce exactly.
        Assert.Equal(bounces ? HitForce : Vector3.Zero, rider.Body.Velocity);
        Assert.Equal(loses ? GameManager.PageState.GameOver : GameManager.PageState.Play, rig.Game.CurrentPage);
        Assert.Equal(loses ? 1 : 0, rig.World.Get<ActivateRagdoll>()!.lastRagdolls.Count);
        Assert.Equal(!loses, rider.Figure.ActiveSelf);
    }

    [Fact]
    public void AfterTheLevelEnded_NeitherLayerDoesAnything()
    {
        using var rig = new HubRig();
        var rider = Build(rig);
        rig.ToMenu();
        // Play has not been called, so no level is running. The Both layer tries the bounce and
        // the loss in one contact.
        rider.Handler.OnCollisionEnter(With(rig, Both));
        Assert.Empty(rig.Haptics.Played);
        Assert.Equal(Vector3.Zero, rider.Body.Velocity);
        Assert.Empty(rig.World.Get<ActivateRagdoll>()!.lastRagdolls);
        Assert.True(rider.Figure.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void TheThrownRagdoll_StartsInTheRidersPoseAndPlace_AndFliesUpAndBack_WhateverTheHeading(float heading)
    {
        using var rig = new HubRig();
        var rider = Build(rig, heading);
        rig.ToMenu();
        rig.Play();
        // Recorded before the contact, because the loss hides the figure and puts the ragdoll in
        // its place.
        var pose = new List<Quaternion>();
        Walk(rider.Figure.Transform, t => pose.Add(t.Rotation));
        var at = rider.Figure.Transform.Position;
        rider.Handler.OnCollisionEnter(With(rig, Deadly));
        var ragdoll = rig.World.Get<ActivateRagdoll>()!.lastRagdolls.Single();

        var copied = new List<Quaternion>();
        Walk(ragdoll.Transform, t => copied.Add(t.Rotation));
        // Walk visits both trees in the same order, so with equal counts index i means the same
        // bone in each list.
        Assert.Equal(pose.Count, copied.Count);
        // A dot product of 0.9999 allows a difference of about 1.6° per bone.
        for (var i = 0; i < pose.Count; i++) Assert.True(Quaternion.Dot(pose[i], copied[i]) > 0.9999f, $"bone {i}");
        Assert.Equal(at, ragdoll.Transform.Position);
        rig.Host.Step(15);
        // Measured in world axes after 0.3 s. A throw taken in the rider's own axes would swing
        // into x at a heading of 90° and break the last limit.
        var moved = ragdoll.Transform.Position - at;
        // The torso's throw pulls the limbs along: up and back in world terms, never sideways.
        Assert.True(moved.Y > 0.2f && moved.Z < -0.8f && MathF.Abs(moved.X) < 0.2f, $"moved {moved}");
    }

    [Fact]
    public void ThreeDeathsInThreeLevels_LeaveNoRagdollAtTheFourthPreparation_AndTheRiderIsBack()
    {
        using var rig = new HubRig();
        var rider = Build(rig);
        rig.ToMenu();
        for (var level = 0; level < 3; level++)
        {
            rig.Play();
            rider.Handler.OnCollisionEnter(With(rig, Deadly));
            // Repeating the round in one world matters here: a ragdoll left from an earlier level
            // would make two and fail the single match.
            Assert.Single(rig.World.Roots, r => r.Name == "Ragdoll" && r.IsAlive);
            rig.Game.PlayAgain();
            // The frame lets the removal finish. The check on the roots below does not filter by
            // IsAlive, so even a dead ragdoll still listed would fail it.
            rig.Host.Step();
            Assert.Empty(rig.World.Get<ActivateRagdoll>()!.lastRagdolls);
            Assert.DoesNotContain(rig.World.Roots, r => r.Name == "Ragdoll");
            Assert.True(rider.Figure.ActiveSelf && rider.Bike.ActiveSelf);
        }
    }

    [Fact]
    public void TheSeatedFigure_SlumpsIntoARagdollOnAnyLoss_AndSitsAgainAtThePreparation()
    {
        using var rig = new HubRig();
        var (fan, slump) = rig.Build(() =>
        {
            var stand = rig.World.CreateObject("Stand");
            var figure = RiderBuilder.Figure(rig.World, "Fan", stand.Transform, new Vector3(3, 1, 2));
            // RagdollActivator is a different component from the ActivateRagdoll used for the
            // rider: it reacts to the loss itself and needs no contact.
            var activator = stand.AddComponent<RagdollActivator>();
            activator.Ragdoll = RiderBuilder.Ragdoll();
            activator.sittingCharacter = figure;
            return (figure, activator);
        });
        rig.ToMenu();
        rig.Play();
        rig.Game.LevelFinish(false);
        // No frame is run after LevelFinish, so the exchange of figure and ragdoll has to happen
        // within that call.
        Assert.False(fan.ActiveSelf);
        Assert.True(slump.tmpRagdoll is { ActiveSelf: true });
        Assert.Equal(new Vector3(3, 1, 2), slump.tmpRagdoll!.Transform.Position);
        rig.Game.PlayAgain();
        rig.Host.Step();
        Assert.True(fan.ActiveSelf);
        // The field still refers to the old ragdoll, which is what allows its end to be checked.
        Assert.False(slump.tmpRagdoll.IsAlive);
    }

    [Fact]
    public void ABodyThatFlewOff_IsBackAtItsStart_StillAndUpright_AtTheNextPreparation()
    {
        using var rig = new HubRig();
        var body = rig.Build(() =>
        {
            var b = rig.Ball("Crate", new Vector3(2, 3, 4), layer: 0, player: false, gravity: true);
            b.SceneObject.AddComponent<ResetPositionOnPrepareLevel>().rb = b;
            return b;
        });
        // The first preparation happens in this frame and fixes the place to return to, before the
        // body is thrown.
        rig.ToMenu();
        body.Velocity = new Vector3(5, 8, -3);
        body.AngularVelocity = new Vector3(2, 0, 1);
        rig.Host.Step(30);
        rig.Game.Prepare();
        rig.Host.Step();
        // The frame after Prepare already applies gravity, so the limits are small and not zero.
        // At 9.81 the body would gain about 0.2 in speed in 0.02 s, within the 0.25 allowed below.
        Assert.True(Vector3.Distance(new Vector3(2, 3, 4), body.Position) < 0.05f, $"at {body.Position}");
        Assert.True(body.Velocity.Length() < 0.25f);
        // 0.999 corresponds to a tilt of about 5°.
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Rotation) > 0.999f);
    }

    /// <summary>
    /// Visits a parent before its children, depth first. The starting transform is visited whether
    /// active or not, while an inactive child is skipped with everything under it.
    /// </summary>
    private static void Walk(Transform t, Action<Transform> visit)
    {
        visit(t);
        foreach (var c in t.Children)
            if (c.SceneObject.ActiveSelf) Walk(c, visit);
    }
}
