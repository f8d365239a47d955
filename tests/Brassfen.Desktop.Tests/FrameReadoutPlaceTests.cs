using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.TestSupport;

namespace Brassfen.Desktop.Tests;

/// <summary>The F3 readout sits where it covers none of the menu's controls, in a tall, a narrow or a wide window.</summary>
public sealed class FrameReadoutPlaceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-readout-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(420, 760)]
    [InlineData(1280, 1024)]
    public void TheReadout_CoversNoButtonOfTheMenu(int width, int height)
    {
        using var services = TestServices.Headless(_dir);
        using var world = new World(services, 1) { ScreenSize = new Vector2(width, height) };
        GameSetup.Start(world, new GameOptions(_dir, 1, Autoplay: false), RepoPaths.Assets);
        var host = new HeadlessHost(world, 1f / 60);
        Assert.True(host.RunUntil(() => world.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu } game
            && game.TapToPlay.ActiveInHierarchy, 600));
        // A long line of figures, as wide as the readout gets, broken in two in a narrow window.
        var readout = RaylibRenderer.OverlayBox(world.ScreenSize, new Vector2(Math.Min(480, width - 12), width < 500 ? 40 : 20));

        var buttons = new List<Button>();
        world.Find("Canvas")!.GetComponentsInChildren(buttons);
        Assert.Contains(buttons, b => b.SceneObject.Name == "SettingsButton" && b.SceneObject.ActiveInHierarchy);
        foreach (var button in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var box = Xdotool.BoxOf(world, (RectTransform)button.Transform);
            var apart = box.X1 <= readout.X || box.X0 >= readout.X + readout.Width || box.Y1 <= readout.Y || box.Y0 >= readout.Y + readout.Height;
            Assert.True(apart, $"{button.SceneObject.Name} {box} lies under the readout {readout.X},{readout.Y} {readout.Width}x{readout.Height}");
        }
    }
}
