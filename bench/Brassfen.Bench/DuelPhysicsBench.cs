using BenchmarkDotNet.Attributes;
using Brassfen.Engine;

namespace Brassfen.Bench;

/// <summary>
/// One physics step of the real duel scene with its field of 100 troops (the whole world: ground,
/// castles and their triggers, troops pushing in a crowd), where <see cref="PhysicsBench"/> steps a
/// made-up field. Between steps three whole frames run, so the troops steer and the field stays as
/// busy as a duel is; only the step and its contact delivery are timed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class DuelPhysicsBench
{
    private readonly DuelFrameBench _duel = new();

    [GlobalSetup]
    public void Setup() => _duel.Setup();

    [GlobalCleanup]
    public void Cleanup() => _duel.Cleanup();

    [IterationSetup]
    public void Steer()
    {
        for (var i = 0; i < 3; i++) _duel.Frame();
    }

    [Benchmark]
    public void Step()
    {
        var physics = _duel.World.PhysicsWorld;
        physics.Step(GameTime.DefaultFixedDeltaTime);
        physics.DeliverCallbacks();
    }
}
