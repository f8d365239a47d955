using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brassfen.Engine;

namespace Brassfen.Bench;

/// <summary>
/// A battlefield's worth of physics: 100 bodies (half spheres, half upright capsules) running back and
/// forth in lanes on a ground box, with a trigger at each end, steered by velocity changes as troops
/// are. Goal: a step well under 1 ms with nothing allocated once contacts have formed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBench
{
    private const float Dt = GameTime.DefaultFixedDeltaTime;
    private const int Lanes = 20;

    private readonly List<Rigidbody> _bodies = new();
    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private float[] _heading = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _physics = _world.PhysicsWorld;
        _world.Construct(() =>
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 80), trigger: false);
            Box("west castle", new Vector3(-45, 2, 0), new Vector3(6, 4, 70), trigger: true);
            Box("east castle", new Vector3(45, 2, 0), new Vector3(6, 4, 70), trigger: true);
            for (var i = 0; i < 100; i++)
            {
                var lane = i % Lanes;
                var at = new Vector3(-30 + i / Lanes * 12 + lane % 3, 0.6f, -30 + lane * 3f);
                _bodies.Add(Troop(at, capsule: i % 2 == 1, layer: 8 + i % 2));
            }
        });
        _heading = new float[_bodies.Count];
        for (var i = 0; i < _heading.Length; i++) _heading[i] = i % Lanes % 2 == 0 ? 1 : -1;
        for (var i = 0; i < 300; i++) Step(); // contacts formed, pools warmed
    }

    [Benchmark]
    public void Step()
    {
        // Whole lanes turn together every three seconds, so the field repeats instead of piling up.
        var turn = ++_steps % 150 == 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (turn) _heading[i] = -_heading[i];
            if (rb.Velocity.Length() < 6) rb.AddVelocityChange(new Vector3(_heading[i] * 20 * Dt, 0, 0));
        }
        _physics.Step(Dt);
        _physics.DeliverCallbacks();
    }

    [Benchmark]
    public bool SphereCast()
    {
        var from = _bodies[0].Position;
        return _physics.SphereCast(from, 3, Vector3.UnitX, 5, LayerMask.Of(9), out _);
    }

    [Benchmark]
    public bool Raycast() => _physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out _);

    private void Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    private Rigidbody Troop(Vector3 at, bool capsule, int layer)
    {
        var obj = _world.CreateObject(capsule ? "capsule" : "sphere");
        obj.Layer = layer;
        obj.Transform.Position = capsule ? at + new Vector3(0, 0.4f, 0) : at;
        var rb = obj.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Drag = 0.5f;
        if (capsule)
        {
            var c = obj.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 2;
        }
        else obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return rb;
    }
}
