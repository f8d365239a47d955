namespace Brassfen.Engine.Tests;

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
