/*
 * Checks how a word is entered on the wheel, by pointer or by keys, and what happens when it is
 * sent. Most tests take a running duel from the Duel helper, drive it through WheelDriver or the
 * raw input, and then read the manager's selected letters, shown word, line points and played
 * words. Input is spread over frames, so the host must be stepped once for each queued action
 * before the result is read. Side effects are checked through recorded haptics, animation
 * triggers, coins and word events.
 */
using Brassfen.Engine;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

public class TracingTests
{
    /// <summary>
    /// The caller owns the returned duel and disposes it, which the tests do with a discard-like
    /// using variable.
    /// </summary>
    private static (DuelFixture Duel, WheelDriver Wheel) Duel(string letters)
    {
        var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        wheel.Deal(letters);
        return (duel, wheel);
    }

    private static string Shown(WheelDriver w) => w.Manager.playedWord.Text;

    [Fact]
    public void SlidingBackOntoThePreviousTile_TakesTheLastLetterBack()
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        // The second visit to A comes when A is the second-to-last tile of C-A-T, so it drops T
        // instead of adding a letter.
        w.Trace(w.Tile('C'), w.Tile('A'), w.Tile('T'), w.Tile('A'));
        Assert.Equal("CA", Shown(w));
        Assert.Equal(["C", "A"], w.Manager.SelectedLetters.Select(l => l.Value));
        Assert.Equal(["MOUSEDOWN", "C"], duel.Log.Traces); // development lines: on the console only with --dev
        duel.Input.MoveTo(WheelDriver.At(w.Tile('T')));
        duel.Host.Step();
        Assert.Equal("CAT", Shown(w));
        // One soft impact for each of C, A and T, a rigid one when T is taken back, and a soft one
        // when T is entered again.
        Assert.Equal([HapticPreset.SoftImpact, HapticPreset.SoftImpact, HapticPreset.SoftImpact, HapticPreset.RigidImpact,
            HapticPreset.SoftImpact], duel.Haptics.Played);
        Assert.Equal(4, w.Manager.mLineRenderer.Points.Count); // through the three tiles to the pointer

        duel.Scene.Game.LevelFinish(false); // the level ends under the held trace
        duel.Host.Step();
        Assert.Equal([System.Numerics.Vector2.Zero], w.Manager.mLineRenderer.Points); // one point at (0, 0): no path drawn
    }

    [Theory]
    [InlineData(false, "CA")]
    [InlineData(true, "C")] // flicked back over A onto C: A taken back, as a slow slide would
    public void FastFlick_EntersEveryTileItCrossed_InOrder(bool back, string expected)
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        var c = WheelDriver.At(w.Tile('C'));
        var a = WheelDriver.At(w.Tile('A'));
        // The point lies past A on the line from C, by three quarters of the distance between the
        // two tiles.
        var beyond = a + (a - c) * 0.75f; // off every tile, so no pointer sample lands on A
        var tiles = w.Manager.letters.Where(l => l.SceneObject.ActiveInHierarchy).ToArray();
        Assert.DoesNotContain(tiles, t => t.rect.Contains(beyond));
        // The straight path must cross C and A and no other tile, or the expected word would be
        // wrong. The sort key is false for C, and false sorts first, so C leads.
        Assert.Equal(["C", "A"], tiles.Where(t => t.rect.SegmentEntry(c, beyond) != null).Select(t => t.Value).OrderBy(v => v != "C"));

        duel.Input.Press(c).MoveTo(beyond);
        if (back) duel.Input.MoveTo(c);
        // One frame for the press and one for each move: two going out, three when the pointer
        // also comes back.
        duel.Host.Step(back ? 3 : 2);

        // On the way back the pointer passes A, which is already last, and then reaches C, now
        // second to last, so A is dropped and "C" remains.
        Assert.Equal(expected, Shown(w));
        Assert.Equal(expected.Select(l => l.ToString()), w.Manager.SelectedLetters.Select(l => l.Value));
    }

    [Fact]
    public void TwoLetterWord_ItsHintReadsAboveTheWheel_AloneOnItsLine()
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        w.Play("CA");

        var hint = duel.World.Find("WordLengthHint")!;
        Assert.True(hint.ActiveInHierarchy);
        // The hint and the disc have different parents and scales, so both edges are converted to
        // screen space, where Y grows upwards, before they are compared.
        var bottom = UiSystem.LocalToScreen((RectTransform)hint.Transform, ((RectTransform)hint.Transform).Rect.Min).Y;
        var disc = (RectTransform)duel.World.Find("Disc")!.Transform;
        var discTop = UiSystem.LocalToScreen(disc, disc.Rect.Min + disc.Rect.Size).Y;
        Assert.True(bottom >= discTop, $"the hint's bottom ({bottom}) is below the wheel's top ({discTop})");
        Assert.False(w.Manager.wordFeedback!.SceneObject.ActiveSelf, "a second message on the hint's line");
    }

    [Fact]
    public void TraceHeldAcrossANewLevel_StartsAfresh_AndSlidingBackNeverFails()
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        // The tile object is kept, because after the next deal the same tile may carry another
        // letter.
        var a = w.Tile('A');
        w.Trace(w.Tile('C'), a, w.Tile('T'));
        duel.Input.MoveTo(new System.Numerics.Vector2(540, 1800)); // still held, off the wheel
        duel.Host.Step();
        duel.Scene.Game.Prepare(); // the next level is dealt under the held pointer
        w.Deal("CATSDOGE"); // eight letters, so every tile, the old ones included, is in play

        // Back onto the tile that was second to last: a fresh start, not a slide back.
        duel.Input.MoveTo(WheelDriver.At(a));
        duel.Host.Step();

        // With the old path C-A-T still in place, entering A would have counted as a slide back
        // and left two letters. Only a cleared path gives A alone.
        Assert.Equal([a], w.Manager.SelectedLetters);
        Assert.Equal(a.Value, Shown(w));
    }

    [Fact]
    public void EnteringTheFirstTileOfALongerPath_DoesNothing()
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        // C is already in the path but is not the second-to-last tile, so entering it neither adds
        // a letter nor takes one back.
        w.Trace(w.Tile('C'), w.Tile('A'), w.Tile('T'), w.Tile('C'));
        Assert.Equal("CAT", Shown(w));
    }

    [Fact]
    public void ReleaseWithoutAPath_IsAQuietEmptyWord()
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        // The press lands away from the tiles, so no path begins and the release has no word to
        // judge.
        duel.Input.Press(new System.Numerics.Vector2(540, 1500)).Release();
        duel.Host.Step(2);
        Assert.Equal("", Shown(w));
        Assert.Empty(duel.Haptics.Played);
        Assert.Empty(w.Manager.animator.Triggered);
    }

    /// <summary>
    /// "CA" is too short and also triggers the length hint; "TSA" is long enough but no word, so
    /// only the wrong-word animation plays; a single letter is dropped without any reaction.
    /// </summary>
    [Theory]
    [InlineData("CA", new[] { "WrongWord" }, new[] { "WrongInput" })]
    [InlineData("TSA", new[] { "WrongWord" }, new string[0])]
    [InlineData("C", new string[0], new string[0])]
    public void RejectedWords_PlayTheirAnimations(string word, string[] wrong, string[] hint)
    {
        var (duel, w) = Duel("CATS");
        using var _ = duel;
        var coins = duel.Scene.Player.coins;
        w.Play(word);
        Assert.Equal(wrong, w.Manager.animator.Triggered);
        Assert.Equal(hint, w.Manager.wordLengthHint.Triggered);
        Assert.Equal(wrong.Length > 0, duel.Haptics.Played.Contains(HapticPreset.Failure));
        Assert.Equal("", Shown(w));
        Assert.Equal(coins, duel.Scene.Player.coins);
    }

    [Fact]
    public void AcceptedWord_SpawnsTroopsPaysTwoCoinsALetterAndAnnouncesIt()
    {
        var (duel, w) = Duel("STONE");
        using var _ = duel;
        var events = new List<string>();
        LetterManager.PlayerSpawnDelegate made = s => events.Add("made " + s);
        // The handler reads the coins at the moment of the event, which lets the test see whether
        // troops spawn before or after the payment.
        LetterManager.LetterManagerDelegate spawned = n => events.Add($"spawn {n} coins={duel.Scene.Player.coins}");
        duel.World.Shared<WordEvents>().OnPlayerMadeWord += made;
        duel.World.Shared<WordEvents>().OnSpawnPlayerTroops += spawned;
        try
        {
            var coins = duel.Scene.Player.coins;
            w.Play("NOTES");
            // The spawn event still reports the old balance: the word is announced first, then the
            // troops spawn, then the coins are paid.
            Assert.Equal(["made NOTES", $"spawn 5 coins={coins}"], events);
            // Five letters at two coins each make 10.
            Assert.Equal(coins + 10, duel.Scene.Player.coins);
            Assert.Equal(10, duel.Scene.Game.currentLevelCoins);
            Assert.Contains(HapticPreset.Success, duel.Haptics.Played);
            Assert.Equal("NOTES", w.Manager.allPlayedWordsTmp[0].Text);
            Assert.DoesNotContain("NOTES", duel.Scene.Wheel.Solver.allResults);
            // A found word leaves the player's list but is still open to the opponent.
            Assert.Contains("NOTES", duel.Scene.Wheel.Solver.opponentResults);

            w.Play("NOTES");
            // The repeat is refused, so neither event fires again and the count stays at two.
            Assert.Equal(2, events.Count);
            Assert.Equal(["WrongWord"], w.Manager.animator.Triggered);
        }
        finally
        {
            // The handlers are removed in the finally block, so they are detached even when an
            // assertion fails.
            duel.World.Shared<WordEvents>().OnPlayerMadeWord -= made;
            duel.World.Shared<WordEvents>().OnSpawnPlayerTroops -= spawned;
        }
    }

    [Fact]
    public void PlayedWordSlots_ShowTheNewestFirst()
    {
        var (duel, w) = Duel("STONE");
        using var _ = duel;
        foreach (var word in new[] { "ONE", "TEN", "NOTE", "STONE" }) w.Play(word);
        // There are three slots for four words, so the oldest, "ONE", has dropped out of view,
        // while PlayedWords keeps all four in playing order.
        Assert.Equal(["STONE", "NOTE", "TEN"], w.Manager.allPlayedWordsTmp.Select(t => t.Text));
        Assert.Equal(["ONE", "TEN", "NOTE", "STONE"], w.Manager.PlayedWords);
    }

    [Fact]
    public void TilesDoNothingWhileNoDuelRuns()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var w = new WheelDriver(duel);
        // StartDuel is not called, so the tiles are dealt and visible but must ignore the trace.
        w.Deal("CATS");
        w.Trace(w.Tile('C'), w.Tile('A'));
        Assert.Empty(w.Manager.SelectedLetters);
        Assert.Equal("", Shown(w));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("the shuffle button")]
    [InlineData("the hint button")]
    public void AClickOffTheWheel_LeavesATypedWordAlone_AndItsLineEndsAtTheLastTile(string clicked)
    {
        var (duel, w) = Duel("STONE");
        using var _ = duel;
        duel.Scene.Player.coins = 100;
        w.Type("NOT");
        Assert.Equal(3, w.Manager.mLineRenderer.Points.Count); // tile to tile, no leg to the resting pointer
        var last = w.Tile('T').rect.LocalPosition;
        Assert.Equal(new System.Numerics.Vector2(last.X, last.Y), w.Manager.mLineRenderer.Points[^1]);

        var at = clicked switch
        {
            "the shuffle button" => DuelFixture.ScreenCenter(duel.Scene.Hints.ShuffleButton.SceneObject),
            "the hint button" => DuelFixture.ScreenCenter(duel.Scene.Hints.HintButton.SceneObject),
            _ => new System.Numerics.Vector2(540, 1500),
        };
        duel.Input.Press(at).Release();
        // One frame handles the press and one the release. That release must not send the typed
        // word, because no tile was touched in between.
        duel.Host.Step(2);

        Assert.Equal("NOT", Shown(w));
        Assert.Empty(w.Manager.PlayedWords);
        Assert.Empty(w.Manager.animator.Triggered);
        w.Type("E\n"); // Enter still sends it
        Assert.Equal(["NOTE"], w.Manager.PlayedWords);
    }

    [Fact]
    public void TypedLetters_ThenAHeldSlideOntoATile_GoOnAsOneTrace_SentOnRelease()
    {
        var (duel, w) = Duel("STONE");
        using var _ = duel;
        w.Type("NO");
        // The press starts off the tiles, so the typed "NO" has to survive it; sliding onto T then
        // adds to that path instead of starting a new one.
        duel.Input.Press(new System.Numerics.Vector2(540, 1500)).MoveTo(WheelDriver.At(w.Tile('T')));
        duel.Host.Step(2);
        Assert.Equal("NOT", Shown(w));
        Assert.Equal(4, w.Manager.mLineRenderer.Points.Count); // held: through the tiles to the pointer
        w.Release();
        Assert.Equal(["NOT"], w.Manager.PlayedWords);
    }

    [Fact]
    public void TypedKeys_TraceAndSubmitLikeThePointer()
    {
        var (duel, w) = Duel("STONE");
        using var _ = duel;
        w.Type("NOX");       // X is on no tile
        Assert.Equal("NO", Shown(w));
        // Backspace takes the O off "NO", and T then follows N.
        w.Type("\bT");
        Assert.Equal("NT", Shown(w));
        // Two backspaces empty the word before "ONE" is typed, and Enter sends it, which clears
        // the shown word.
        w.Type("\b\bONE\n");
        Assert.Equal("", Shown(w));
        Assert.Equal(["ONE"], w.Manager.PlayedWords);
        // The second O finds no unused tile and is ignored, just as X was.
        w.Type("oo");        // only one O on the wheel
        Assert.Equal("O", Shown(w));
    }
}
