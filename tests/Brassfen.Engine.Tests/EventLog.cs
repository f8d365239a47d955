using System.Collections;
using Brassfen.Engine;

namespace Brassfen.Engine.Tests;

/// <summary>A shared list of what happened, in order.</summary>
public sealed class EventLog
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public override string ToString() => string.Join(" | ", Lines);
}

/// <summary>Writes every callback it receives to the log, prefixed with its object's name.</summary>
public sealed class Probe : Component
{
    public EventLog Log = null!;
    public Func<Probe, IEnumerator>? OnStartSequence;

    private void Add(string what) => Log.Add($"{Name}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start()
    {
        Add("Start");
        if (OnStartSequence != null) StartSequence(OnStartSequence(this));
    }
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>Logs "draw" where the backend would draw the frame.</summary>
public sealed class LoggingRenderer(EventLog log) : IFrameRenderer
{
    public void Draw(World world) => log.Add("draw");
}

/// <summary>A world with a fixed-step host, frame time equal to one physics step unless told otherwise.</summary>
public sealed class TestWorld
{
    public readonly EventLog Log = new();
    public readonly World World = new(seed: 1);
    public readonly HeadlessHost Host;

    public TestWorld(float frameTime = 0.02f)
    {
        Host = new HeadlessHost(World, frameTime);
        World.Renderer = new LoggingRenderer(Log);
    }

    public Probe AddProbe(string name, Transform? parent = null, bool active = true)
    {
        var obj = World.CreateObject(name, parent, active);
        Probe probe = null!;
        World.Construct(() =>
        {
            probe = new Probe { Log = Log };
            obj.AddComponent(probe);
        });
        return probe;
    }
}
