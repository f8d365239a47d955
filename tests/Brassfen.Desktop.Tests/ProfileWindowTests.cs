using Brassfen.Desktop.Hosting;
using Brassfen.Flow;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>What the player saw on screen is what the next start shows.</summary>
[Collection("static game state")]
public sealed class ProfileWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-profile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void CoinsEarnedInADuel_AreThereAfterTheWindowIsClosedAndTheGameStartedAgain()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it (.ci/run installs it)");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        string? shownAtClose = null;
        var first = new FrameScript().When("earn coins with a word (the bot plays)",
            _ => GameManager.Instance is { gameOver: false } g && g.currentLevelCoins > 0,
            _ =>
            {
                shownAtClose = GameManager.Instance!.coinsText.Text;
                WindowManager.Close(Xdotool.Window());
            }, framesAfter: 600);
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: true), Scripted(first), error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(first.Failure == null && shownAtClose != null, first.Failure ?? "the window closed before the close was sent");
        Assert.NotEqual("100", shownAtClose);

        string? shownAtStart = null;
        var second = new FrameScript().When("see the menu", _ => GameManager.Instance is { CurrentPage: GameManager.PageState.MainMenu },
            _ => shownAtStart = GameManager.Instance!.coinsText.Text, framesAfter: 1);
        code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false), Scripted(second), error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal(shownAtClose, shownAtStart);
    }

    private static WindowRun Scripted(FrameScript script) => new()
    {
        AfterFrame = script.Tick,
        Until = _ => script.Finished,
    };
}
