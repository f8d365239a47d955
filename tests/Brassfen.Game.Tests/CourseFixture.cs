using System.Numerics;
using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests;

/// <summary>
/// The whole game headless as it starts with --scene course (or duel): both scenes built, the menu on
/// the chosen one, scripted input and a fixed 0.02 s frame. Disposing it lets the game's statics go.
/// </summary>
public sealed class CourseFixture : IDisposable
{
    public readonly string DataDirectory = Directory.CreateTempSubdirectory("brassfen-course-").FullName;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly ScriptedInput Input = new();

    /// <param name="bot">When given, the bot of that skill plays instead of the scripted input.</param>
    /// <param name="courseLevel">The course level the preferences hold at the start.</param>
    public CourseFixture(string scene = SceneCatalog.Course, int seed = 1, BotSkill? bot = null, int courseLevel = 1)
    {
        var services = TestServices.Headless(DataDirectory);
        if (courseLevel != 1) services.Preferences.SetInt(GameManager.CourseLevelPreference, courseLevel);
        World = new World(services, seed) { ScreenSize = new Vector2(1080, 1920) };
        World.Input.Source = Input;
        Host = new HeadlessHost(World, 0.02f);
        GameSetup.Start(World, new GameOptions(DataDirectory, seed, Autoplay: bot != null, scene), RepoPaths.Assets, bot);
        Host.Step();
    }

    public GameManager Game => World.Get<GameManager>()!;

    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException(name + " not in the scene");

    public void Click(SceneObject uiObject)
    {
        Input.Press(DuelFixture.ScreenCenter(uiObject)).Release();
        Host.Step(2);
    }

    /// <summary>From the menu through the countdown into play.</summary>
    public void Start()
    {
        Click(Game.TapToPlay);
        Host.RunUntil(() => !Game.gameOver, 400);
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
