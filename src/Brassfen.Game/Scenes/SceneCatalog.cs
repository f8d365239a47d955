using System.Collections.Immutable;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Scenes;

/// <summary>The game's scenes by build index, and the names the command line starts them by.</summary>
public static class SceneCatalog
{
    public const string Duel = "duel";
    public const string Course = "course";
    public const string Sandbox = "sandbox";

    /// <summary>What <c>--scene</c> accepts.</summary>
    public static readonly ImmutableArray<string> StartScenes = [Duel, Course, Sandbox];

    public static void Register(World world, string assetFolder)
    {
        world.Scenes.Register(DuelScene.BuildIndex, "Duel", w => DuelScene.Build(w, assetFolder));
        world.Scenes.Register(CourseScene.BuildIndex, "Course", w => CourseScene.Build(w));
        world.Scenes.Register(SandboxScene.BuildIndex, "Sandbox", SandboxScene.Build);
    }

    /// <summary>Loads the duel and, beside it, the course; the menu then opens on the one named. The
    /// sandbox has no levels and loads alone. With the loading screen, the start-up scene builds the duel and
    /// the course over the next frames; without it, they are built now.</summary>
    public static void LoadStart(World world, string scene, bool loadingScreen = false)
    {
        if (!StartScenes.Contains(scene))
            throw new ArgumentOutOfRangeException(nameof(scene), scene, "not one of " + string.Join(", ", StartScenes));
        if (scene == Sandbox)
        {
            world.Scenes.Load(SandboxScene.BuildIndex);
            return;
        }
        void Opened() => world.Get<GameModeSwitch>()?.ShowCourse(scene == Course);
        if (loadingScreen)
        {
            world.Scenes.Register(StartupScene.BuildIndex, "Startup", w => StartupScene.Build(w, [CourseScene.BuildIndex], Opened));
            world.Scenes.Load(StartupScene.BuildIndex);
            return;
        }
        world.Scenes.Load(DuelScene.BuildIndex);
        world.Scenes.Load(CourseScene.BuildIndex);
        Opened();
    }
}
