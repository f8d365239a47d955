namespace Brassfen.Engine;

/// <summary>The physics the frame loop steps: simulate, then hand out trigger and contact callbacks.</summary>
public interface IPhysicsSimulation
{
    void Step(float deltaTime);
    void DeliverCallbacks();
}
