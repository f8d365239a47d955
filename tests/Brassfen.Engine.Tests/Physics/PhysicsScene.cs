using System.Numerics;

namespace Brassfen.Engine.Tests;

/// <summary>A world stepped one physics step per frame, with builders for the few bodies tests need.</summary>
public sealed class PhysicsScene
{
    public readonly World World = new(seed: 1);
    public readonly HeadlessHost Host;
    public readonly EventLog Log = new();

    public PhysicsScene() => Host = new HeadlessHost(World, GameTime.DefaultFixedDeltaTime);

    public PhysicsWorld Physics => World.PhysicsWorld;
    public long StepCount => World.Time.FixedStepCount;

    /// <summary>A static 40 x 1 x 40 slab whose top face is at the given height.</summary>
    public BoxCollider Ground(float top = 0, int layer = 0) =>
        Box("ground", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), layer);

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic sphere, built in one batch as scene data is.</summary>
    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool gravity = true,
        Transform? parent = null, bool active = true)
    {
        return World.Construct(() =>
        {
            var obj = World.CreateObject(name, parent, active);
            obj.Layer = layer;
            obj.Transform.Position = position;
            var rb = obj.AddComponent<Rigidbody>();
            rb.UseGravity = gravity;
            obj.AddComponent<SphereCollider>().Radius = radius;
            return rb;
        });
    }

    /// <summary>Logs the object's contacts and trigger changes, with the step they were told in.</summary>
    public ContactLog Listen(Component on, Action<ContactLog, Collider>? onContact = null)
    {
        var log = on.SceneObject.AddComponent<ContactLog>();
        log.Log = Log;
        log.Scene = this;
        log.OnContact = onContact;
        return log;
    }
}

public sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public EventLog Log = null!;
    public PhysicsScene Scene = null!;
    public Action<ContactLog, Collider>? OnContact;
    public Collision Last;

    public void OnCollisionEnter(Collision collision)
    {
        Last = collision;
        Log.Add($"{Name}.Collision({collision.SceneObject.Name})");
        OnContact?.Invoke(this, collision.Collider);
    }

    public void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}.Enter({other.Name})@{Scene.StepCount}");
        OnContact?.Invoke(this, other);
    }

    public void OnTriggerExit(Collider other) => Log.Add($"{Name}.Exit({other.Name})@{Scene.StepCount}");
}
