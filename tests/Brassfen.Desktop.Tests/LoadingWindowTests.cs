/*
 * Runs the real window until the loading screen goes, noting the bar's fill after each frame while
 * the screen is active and the current page once it is not. The recorded fills must then rise in
 * steps, with the main menu ready at the end.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>The window opens on the loading screen, whose bar fills while the game builds behind it.</summary>
[Collection("one window")]
public sealed class LoadingWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-loading-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void LoadingBar_FillsOverSeveralFrames_ThenTheMenuShows()
    {
        var fills = new List<float>();
        var gone = false;
        GameManager.PageState? page = null;
        var run = new WindowRun
        {
            AfterFrame = world =>
            {
                // Frames on which the screen cannot be found are skipped and add no fill.
                if (world.Find("LoadingScreen") is not { } screen) return;
                if (!screen.ActiveSelf)
                {
                    gone = true;
                    page = world.Get<GameManager>()?.CurrentPage;
                    return;
                }
                fills.Add(world.Find("LoadingBar")!.GetComponent<UiImage>()!.FillAmount);
            },
            Until = _ => gone || fills.Count > 300,
        };
        var code = DesktopHost.Run(new GameOptions(Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName, 1, Autoplay: false), run,
            new StringWriter());

        Assert.Equal(0, code);
        Assert.True(gone, "the loading screen never went");
        // Comparing with a sorted copy allows equal neighbours but no step back: 0.2, 0.2, 0.5
        // passes, while 0.5, 0.2 fails.
        Assert.Equal(fills.Order(), fills);
        Assert.True(fills.Distinct().Count() >= 4, string.Join(" ", fills));
        Assert.Equal(GameManager.PageState.MainMenu, page); // behind it, the menu was ready
    }
}
