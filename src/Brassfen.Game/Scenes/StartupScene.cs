using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The first scene: a loading screen over everything while the game scenes are built beside it.</summary>
public static class StartupScene
{
    public const int BuildIndex = 0;

    /// <summary>Above every page of the game, so the screen stays covered until the load is done.</summary>
    public const int LoadingSortOrder = 100;

    public static IEnumerable<float> Build(World world, int[] thenLoad, Action loaded)
    {
        var canvasObj = world.CreateUiObject("LoadingCanvas");
        canvasObj.AddComponent<Canvas>().SortOrder = LoadingSortOrder;
        var screen = Fill(world, "LoadingScreen", canvasObj.Transform);
        var back = Image(world, "Backdrop", screen.Transform, Center, Vector2.Zero, Vector2.Zero, Color.Hex(0x2B5C8F), Sprite.Rectangle,
            raycast: true); // takes the taps while the game is not there yet
        RectOf(back.SceneObject).Stretch();

        var slot = Rect(world, "TitleSlot", screen.Transform, Center, new Vector2(10, 10), new Vector2(0, 260));
        var title = Label(world, "Title", screen.Transform, Center, new Vector2(1000, 200), new Vector2(0, 60), "BRASSFEN", 150,
            Palette.White, shadow: true);
        var rise = title.SceneObject.AddComponent<MoveToTarget>();
        rise.target = slot.Transform;
        rise.speed = 6;
        rise.stayActive = true;
        rise.MoveObject(); // the title rises into place as the screen first shows

        var frame = Image(world, "LoadingBarFrame", screen.Transform, Center, new Vector2(720, 64), new Vector2(0, -160), Palette.Panel,
            Sprite.Rounded);
        frame.Roundness = 0.5f;
        var bar = Image(world, "LoadingBar", frame.Transform, Center, new Vector2(696, 44), Vector2.Zero, Palette.Gold, Sprite.Rounded);
        bar.Roundness = 0.5f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        Label(world, "Caption", screen.Transform, Center, new Vector2(900, 70), new Vector2(0, -250), "Reading the word book…", 44,
            Color.Hex(0xFFFFFF, 0.85f));

        var boot = world.CreateObject("Boot");
        var loader = boot.AddComponent<SceneLoader>();
        loader.parent = screen;
        loader.loadingBar = bar;
        loader.thenLoad = thenLoad;
        loader.loaded.Add(loaded);
        boot.AddComponent<FrameRateLimiter>();
        yield return 1;
    }
}
