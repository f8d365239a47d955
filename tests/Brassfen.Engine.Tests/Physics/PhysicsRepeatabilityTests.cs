namespace Brassfen.Engine.Tests.Physics;

public class PhysicsRepeatabilityTests
{
    [Fact]
    public void BroadPhaseGenerator_CanStillBeSeeded()
    {
        // Runs repeat only while the physics library keeps its box-padding generator where we seed it.
        Assert.True(PhysicsWorld.CanSeedBroadPhase, "the broad phase's generator moved: same-seed runs will drift apart");
    }
}
