using System.Globalization;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>What the player saw on screen is what the next start shows.</summary>
[Collection("one window")]
public sealed class ProfileWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-profile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void CoinsEarnedInADuel_AreThereAfterTheWindowIsClosedAndTheGameStartedAgain(bool duringTheBonusFlight)
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it (.ci/run installs it)");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        string? shownAtClose = null;
        // Mid-duel: close once a word has paid. After a win: close while the bonus coins fly to the counter.
        // Either way the next start shows every coin on its way, as the counter would have once they landed.
        Func<World, bool> earned = w => w.Get<GameManager>() is { gameOver: false } g && g.currentLevelCoins > 0;
        var first = new FrameScript();
        if (duringTheBonusFlight)
        {
            // The bot's word paid: win the duel there (as the development key does); the bot presses STOP.
            first.When("earn coins with a word (the bot plays)", earned, w => w.Get<GameManager>()!.LevelFinish(true), framesAfter: 1);
            earned = w => w.Get<GameManager>() is { CurrentPage: GameManager.PageState.LevelWin } g && g.coinImages.Exists(c => c.ActiveSelf);
        }
        first.When(duringTheBonusFlight ? "see the bonus coins fly" : "earn coins with a word (the bot plays)", earned,
            world =>
            {
                var g = world.Get<GameManager>()!;
                var gem = world.FindComponent<WordGem>()!.gem.ActiveSelf ? 2 : 0;
                // What the counter will show once every coin on its way has landed (a gem pays two).
                shownAtClose = (g.player.coins + g.coinImages.Count(c => c.ActiveSelf) + gem).ToString(CultureInfo.InvariantCulture);
                WindowManager.Close(Xdotool.Window());
            }, framesAfter: 600);
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: true), Scripted(first), error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(first.Failure == null && shownAtClose != null, first.Failure ?? "the window closed before the close was sent");
        Assert.NotEqual("100", shownAtClose);

        string? shownAtStart = null;
        var second = new FrameScript().When("see the menu", w => w.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu },
            w => shownAtStart = w.Get<GameManager>()!.coinsText.Text, framesAfter: 1);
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
