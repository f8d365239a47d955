/*
 * Checks what the player sees and hears while making words: lit and enlarged tiles, the message
 * above the wheel, and the sounds of a whole duel. Each test starts from the Duel helper with
 * "TAILS" dealt, then enters words through WheelDriver. Sounds are read from the recording audio
 * service in the order they were played, so the order of actions within a test matters.
 */
using Brassfen.Audio;
using Brassfen.TestSupport;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

public class WordFeedbackTests
{
    /// <summary>
    /// This returns the recorder's own list, not a copy, so a reference fetched once goes on
    /// showing sounds played later.
    /// </summary>
    private static List<string> Played(DuelFixture duel) => ((RecordingAudio)duel.World.Services.Audio).Played;

    /// <summary>A duel with "TAILS" on the wheel (its words include "TAIL"; "LIAT" is none).</summary>
    private static (DuelFixture Duel, WheelDriver Wheel) Duel()
    {
        var duel = new DuelFixture();
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        wheel.Deal("TAILS");
        return (duel, wheel);
    }

    /// <summary>
    /// Returns the tiles in traced order with the pointer still down. Each letter may occur only
    /// once in the string, because the lookup takes the first matching tile every time.
    /// </summary>
    private static Letter[] Hold(WheelDriver wheel, string letters)
    {
        var tiles = letters.Select(c => wheel.Tile(c)).ToArray();
        wheel.Trace(tiles);
        return tiles;
    }

    /// <summary>
    /// This takes a letter back only when the tile is the second to last of the held path.
    /// </summary>
    private static void SlideBackOnto(DuelFixture duel, Letter tile)
    {
        duel.Input.MoveTo(WheelDriver.At(tile));
        duel.Host.Step();
    }

    [Fact]
    public void TracedTiles_GlowAndGrowUntilTheWordIsSent_AndTakingOneBackDimsIt()
    {
        var (duel, wheel) = Duel();
        using var _ = duel;
        var tiles = Hold(wheel, "TAI");
        Assert.All(tiles, t => Assert.True(t.Lit));
        Assert.All(tiles, t => Assert.True(t.Transform.LocalScale.X > 1));
        SlideBackOnto(duel, tiles[1]);
        Assert.False(tiles[2].Lit);
        Assert.Equal(1f, tiles[2].Transform.LocalScale.X);
        wheel.Release();
        // After the release the whole set of tiles is checked, including those not dealt and the
        // one already taken back.
        Assert.All(duel.World.Get<LetterManager>()!.letters, t => Assert.False(t.Lit));
        Assert.All(duel.World.Get<LetterManager>()!.letters, t => Assert.Equal(1f, t.Transform.LocalScale.X));
    }

    [Fact]
    public void RepeatedWord_SaysAlreadyFound_AndANonWordFlashesInRed()
    {
        var (duel, wheel) = Duel();
        using var _ = duel;
        var manager = duel.World.Get<LetterManager>()!;
        var feedback = manager.wordFeedback!;
        var coins = duel.Scene.Game.player.coins;

        wheel.Play("TAIL");
        Assert.False(feedback.SceneObject.ActiveSelf);
        wheel.Play("TAIL");
        Assert.True(feedback.SceneObject.ActiveSelf);
        Assert.Equal(LetterManager.AlreadyFoundText, feedback.Text);
        // "TAIL" pays 4 × 2 = 8 coins once; a paid repeat would give 16.
        Assert.Equal(coins + 8, duel.Scene.Game.player.coins); // the repeat pays nothing, as before

        wheel.Play("LIAT");
        Assert.Equal(("LIAT", manager.notAWordColor), (feedback.Text, feedback.Color));
        duel.Host.RunSeconds(1.5f);
        Assert.False(feedback.SceneObject.ActiveSelf); // a short flash
        // Other sounds are filtered out, leaving one for each of the three words in the order they
        // were sent.
        Assert.Equal([Sounds.Word, Sounds.AlreadyFound, Sounds.Wrong],
            Played(duel).Where(s => s is Sounds.Word or Sounds.AlreadyFound or Sounds.Wrong));
    }

    [Fact]
    public void EveryEventOfADuel_HasItsSound()
    {
        var (duel, wheel) = Duel();
        using var _ = duel;
        var played = Played(duel);
        Assert.DoesNotContain(Sounds.MenuMusic, played.Where(s => duel.World.Services.Audio.IsPlaying(s)));

        var tiles = Hold(wheel, "TAI");
        SlideBackOnto(duel, tiles[1]);
        wheel.Release();
        // The select sound depends on the position in the path, counted from 0. Going back to A
        // plays the unselect sound, and the remaining "TA" is too short, so its release plays the
        // wrong-word sound.
        Assert.Equal([Sounds.Select(0), Sounds.Select(1), Sounds.Select(2), Sounds.Unselect, Sounds.Wrong], played.Skip(played.IndexOf(Sounds.Select(0))));

        duel.World.Get<LetterManager>()!.ShuffleLetters();
        Assert.Equal(Sounds.Shuffle, played[^1]);
        duel.Scene.Game.player.coins = 1000;
        duel.Scene.Hints.Hints.GetHint();
        Assert.Contains(Sounds.Hint, played);

        // The opponent's troops reach the player's castle in time: splashes and castle hits.
        duel.Host.RunUntil(() => played.Contains(Sounds.CastleHit), 3000);
        // RunUntil simply stops when its frame limit is reached, so these assertions are what fail
        // if the troops never arrive.
        Assert.Contains(Sounds.Splash, played);
        Assert.Contains(Sounds.CastleHit, played);

        wheel.Play("SAIL"); // coins this level, so the win pays a bonus that flies in
        duel.Scene.Game.LevelFinish(true);
        // Other sounds may follow the win, so the check looks only at the last win or lose sound.
        Assert.Equal(Sounds.Win, played.Last(s => s is Sounds.Win or Sounds.Lose));
        duel.Scene.Game.SetMultiply(2);
        duel.Host.RunUntil(() => played.Contains(Sounds.Coin), 600);
        Assert.Contains(Sounds.Coin, played);
        duel.Host.RunUntil(() => duel.World.Services.Audio.IsPlaying(Sounds.MenuMusic), 600); // back on the menu
        // The menu music is playing again at this point, so starting another duel shows that it is
        // stopped, not merely absent.
        duel.StartDuel();
        Assert.False(duel.World.Services.Audio.IsPlaying(Sounds.MenuMusic));
        duel.Scene.Game.LevelFinish(false);
        Assert.Equal(Sounds.Lose, played[^1]);
    }
}
