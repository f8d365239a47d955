using Brassfen.Flow;

namespace Brassfen.Desktop.Tests;

/// <summary>Script steps window tests share: into a duel the way a player gets there.</summary>
internal static class DuelSteps
{
    /// <summary>Once the menu shows, click TAP TO PLAY with the mouse, then wait until the duel is on and
    /// <paramref name="settle"/> frames more. <paramref name="window"/> gets the game's window id.</summary>
    public static FrameScript StartDuelWithTheMouse(this FrameScript script, Action<string> window, int settle) =>
        script.When("see the play button", w => w.Find("LoadingScreen") is { ActiveSelf: false }
                && w.Get<GameManager>() is { } g && g.TapToPlay.ActiveInHierarchy, w =>
            {
                var id = Xdotool.Window();
                window(id);
                Xdotool.MoveTo(id, Xdotool.Centre(w, w.Get<GameManager>()!.TapToPlay));
            }, framesAfter: 2)
            .Do("press it", _ => Xdotool.Down(), FrameScript.Hold)
            .Do("let go", _ => Xdotool.Up(), 1)
            .When("see the duel start", w => w.Get<GameManager>() is { gameOver: false, CurrentPage: GameManager.PageState.Play },
                _ => { }, settle);
}
