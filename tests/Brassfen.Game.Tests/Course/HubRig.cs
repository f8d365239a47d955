using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Course;

/// <summary>
/// A small headless scene for course components that talk to the game manager: the manager with its real pages and nothing of the
/// duel, a fixed 0.02 s frame and scripted input. Tests add the few objects they need through
/// <see cref="Build"/>, so creation callbacks run once the references are set.
/// </summary>
public sealed class HubRig : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("brassfen-rig-").FullName;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly ScriptedInput Input = new();
    public readonly GameManager Game;

    public HubRig(int seed = 1)
    {
        World = new World(TestServices.Headless(_dataDirectory), seed) { ScreenSize = new Vector2(1080, 1920) };
        World.Input.Source = Input;
        Brassfen.Flow.GameActions.BindMissing(World.Input); // as the game's start does
        Host = new HeadlessHost(World, 0.02f);
        Game = World.Construct(() =>
        {
            var ui = HubPages.Build(World);
            var camera = FieldBuilder.Camera(World, "MenuCamera", new Vector3(0, 10, -10), Vector3.Zero, 60, depth: 1);
            var hub = World.CreateObject("GameManager");
            var player = hub.AddComponent<Player>();
            var config = ui.SettingsButton.SceneObject.AddComponent<ConfigButton>();
            config.buttons = ui.Settings.Buttons;
            var game = hub.AddComponent<GameManager>();
            HubWiring.Wire(game, ui, config, camera, player);
            return game;
        });
    }

    public RecordingHaptics Haptics => (RecordingHaptics)World.Services.Haptics;
    public RecordingAnalytics Analytics => (RecordingAnalytics)World.Services.Analytics;

    public T Build<T>(Func<T> build) => World.Construct(build);

    /// <summary>The first frame: the menu shows and the level is prepared.</summary>
    public void ToMenu() => Host.Step();

    /// <summary>Through the countdown into play.</summary>
    public void Play()
    {
        Game.StartGame();
        Host.RunUntil(() => !Game.gameOver, 400);
    }

    /// <summary>A dynamic body on a layer, tagged "Player" when asked, with a sphere collider; gravity off unless asked.</summary>
    public Rigidbody Ball(string name, Vector3 at, int layer, bool player = true, bool gravity = false, float radius = 0.5f)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        if (player) obj.Tag = "Player";
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var rb = obj.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>A static box, a trigger when asked.</summary>
    public BoxCollider Block(string name, Vector3 at, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(_dataDirectory, recursive: true); } catch (IOException) { }
    }
}
