namespace Brassfen.Engine.Tests.Physics;

public class PhysicsRepeatabilityTests
{
    [Fact]
    public void BroadPhaseGenerator_CanStillBeSeeded()
    {
        // Runs repeat only while the physics library keeps its box-padding generator where we seed it.
        Assert.True(PhysicsWorld.CanSeedBroadPhase, "the broad phase's generator moved: same-seed runs will drift apart");
    }

    [Fact]
    public void JitterSets_CanStillBeGivenRoom()
    {
        // Crowds of troops stop allocating only while the library keeps the sets we size where we find them.
        Assert.True(JitterRoom.CanMakeRoom, "the physics library moved its island or contact sets: a battle allocates as crowds form");
    }
}
