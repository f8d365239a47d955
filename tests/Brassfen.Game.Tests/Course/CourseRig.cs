using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Game.Tests.Flow;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Course;

/// <summary>
/// A small headless world for course components: 0.02 s frames (one physics step each), scripted
/// input on a 1080 × 1920 screen, and builders for the few things the tests stand on. Disposing it
/// tears the world down, so singletons and static subscriptions are let go.
/// </summary>
internal sealed class CourseRig : IDisposable
{
    public const float Frame = 0.02f;

    private readonly TempDirectory _dir = new();
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly ScriptedInput Input = new();

    public CourseRig(int seed = 1)
    {
        World = new World(TestServices.Headless(_dir.Path), seed) { ScreenSize = new Vector2(1080, 1920) };
        World.Input.Source = Input;
        Brassfen.Flow.GameActions.BindMissing(World.Input); // as the game's start does
        Host = new HeadlessHost(World, Frame);
    }

    public RecordingLog Log => (RecordingLog)World.Services.Log;

    /// <summary>A static box; with no size, a 40 × 1 × 40 floor whose top is at y = 0.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3? size = null, int layer = 0)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(40, 1, 40);
        return box;
    }

    public BoxCollider Floor(int layer = 0) => Box("floor", new Vector3(0, -0.5f, 0), layer: layer);

    /// <summary>A game manager that never wakes: its flags and its event raisers are all a test needs.</summary>
    public GameManager Game() =>
        World.Construct(() => World.CreateObject("GameManager", active: false).AddComponent<GameManager>());

    public T Build<T>(Func<T> build) => World.Construct(build);

    public void Dispose()
    {
        World.Dispose();
        _dir.Dispose();
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
