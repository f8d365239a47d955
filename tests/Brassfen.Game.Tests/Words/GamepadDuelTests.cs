using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

/// <summary>A duel played with a gamepad alone, through the engine's scripted pad (no pad exists headless).</summary>
public class GamepadDuelTests
{
    /// <summary>The stick pushed fully toward a tile, from the middle of the shown tiles.</summary>
    private static Vector2 Toward(LetterManager wheel, Letter tile)
    {
        var shown = wheel.letters.Where(t => t.SceneObject.ActiveInHierarchy).ToList();
        var centre = shown.Aggregate(Vector2.Zero, (s, t) => s + Flat(t)) / shown.Count;
        return Vector2.Normalize(Flat(tile) - centre);
    }

    private static Vector2 Flat(Letter t) => new(t.rect.LocalPosition.X, t.rect.LocalPosition.Y);

    /// <summary>Traces a word: for each letter the stick goes back to rest, then out toward a free tile with
    /// it (A held from the first); A is let go at the end. Returns false when the tiles do not hold the word.</summary>
    private static bool TraceWord(DuelFixture duel, LetterManager wheel, string word, bool release = true)
    {
        var used = new List<Letter>();
        foreach (var c in word)
        {
            var tile = wheel.letters.FirstOrDefault(t => t.SceneObject.ActiveInHierarchy && t.Value == c.ToString() && !used.Contains(t));
            if (tile == null) return false;
            used.Add(tile);
            duel.Input.Stick(Vector2.Zero).Idle().Stick(Toward(wheel, tile) * 0.95f);
            if (used.Count == 1) duel.Input.PadDown(GamepadButton.A);
            duel.Host.Step(used.Count == 1 ? 4 : 3);
        }
        if (release)
        {
            duel.Input.PadUp(GamepadButton.A).Stick(Vector2.Zero);
            duel.Host.Step(2);
        }
        return true;
    }

    [Fact]
    public void AWholeDuel_OnAGamepadAlone_FromTheMenuThroughTheWinPageBackToTheMenu()
    {
        using var duel = new DuelFixture();
        duel.Input.Pad(true);
        duel.Host.Step();
        var game = duel.Scene.Game;
        var wheel = duel.Scene.Wheel.Manager;

        duel.Input.TapPad(GamepadButton.A); // the menu's default control: the level starts
        duel.Host.RunUntil(() => !game.gameOver, 400);
        Assert.Equal(GameManager.PageState.Play, game.CurrentPage);

        // One word traced, a sweep back onto the previous tile taking its letter back first.
        var word = duel.World.Get<Unscramble>()!.allResults.First(w => w.Length >= 3);
        Assert.True(TraceWord(duel, wheel, word[..2], release: false));
        var first = wheel.SelectedLetters[0];
        duel.Input.Stick(Toward(wheel, first));
        duel.Host.Step(2);
        Assert.Equal([first], wheel.SelectedLetters); // swept back: the second letter let go
        duel.Input.PadUp(GamepadButton.A).Stick(Vector2.Zero);
        duel.Host.Step(2);
        Assert.True(TraceWord(duel, wheel, word));
        Assert.Contains(word, wheel.PlayedWords);

        // B takes the last letter back; X buys a hint; Y shuffles.
        var next = duel.World.Get<Unscramble>()!.allResults.First(w => w.Length >= 3);
        Assert.True(TraceWord(duel, wheel, next[..2], release: false));
        duel.Input.TapPad(GamepadButton.B);
        duel.Host.Step(2);
        Assert.Single(wheel.SelectedLetters);
        duel.Input.PadUp(GamepadButton.A).Stick(Vector2.Zero);
        duel.Host.Step(2);
        var coins = game.player.coins;
        duel.Input.TapPad(GamepadButton.X);
        duel.Host.Step(3);
        Assert.Equal(coins - duel.Scene.Hints.Hints.price, game.player.coins);
        var places = wheel.letters.Select(t => t.Value).ToList();
        duel.Input.TapPad(GamepadButton.Y);
        duel.Host.Step(60);
        Assert.NotEqual(places, wheel.letters.Select(t => t.Value).ToList());

        // Start pauses and goes on; pulled out mid-trace, the pad sends nothing and the duel pauses until it is back.
        duel.Input.TapPad(GamepadButton.Start);
        duel.Host.Step(2);
        Assert.Equal(0, duel.World.Time.TimeScale);
        duel.Input.TapPad(GamepadButton.Start);
        duel.Host.Step(2);
        Assert.Equal(1, duel.World.Time.TimeScale);
        var played = wheel.PlayedWords.Count;
        var third = duel.World.Get<Unscramble>()!.allResults.First();
        Assert.True(TraceWord(duel, wheel, third, release: false));
        duel.Input.Pad(false);
        duel.Host.Step(3);
        Assert.Empty(wheel.SelectedLetters);
        Assert.Equal(played, wheel.PlayedWords.Count);
        Assert.Equal(0, duel.World.Time.TimeScale);
        duel.Input.Pad(true).Idle().TapPad(GamepadButton.Start);
        duel.Host.Step(4);
        Assert.Equal(1, duel.World.Time.TimeScale);

        // The rest of the duel, a word at a time, until it is won.
        for (var i = 0; i < 400 && game.CurrentPage == GameManager.PageState.Play; i++)
        {
            if (game.gameOver || duel.World.Get<Unscramble>()!.allResults.Count == 0)
            {
                duel.Host.Step(10);
                continue;
            }
            TraceWord(duel, wheel, duel.World.Get<Unscramble>()!.allResults.OrderByDescending(w => w.Length).First());
            duel.Host.Step(10);
        }
        Assert.Equal(GameManager.PageState.LevelWin, game.CurrentPage);

        // A stops the bar (STOP comes before CONTINUE); the bonus paid, the menu follows. The page takes no
        // key for its first moments, so the press that sent the last word cannot stop the bar as well.
        duel.Input.TapPad(GamepadButton.A);
        duel.Host.Step(2);
        Assert.True(game.MultiplyStopButton.SceneObject.ActiveInHierarchy);
        duel.Host.Step(40);
        var stop = game.MultiplyStopButton.SceneObject;
        Assert.True(stop.ActiveInHierarchy);
        Assert.True(game.NextLevelButton.SceneObject.ActiveInHierarchy);
        duel.Input.TapPad(GamepadButton.A);
        duel.Host.Step(2);
        Assert.False(stop.ActiveInHierarchy);
        Assert.True(game.lvlMultiplier > 0);
        Assert.True(duel.Host.RunUntil(() => game.CurrentPage == GameManager.PageState.MainMenu, 60 * 5));
        Assert.Equal(2, game.player.level);
    }
}
