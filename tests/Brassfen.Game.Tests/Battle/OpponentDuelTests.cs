/*
 * Plays the opponent inside the full duel to check that its links to the game, spawner, solver and
 * letter manager work together. PlayOpening starts a level and measures what the first 2.1 seconds
 * changed; the tests compare those changes, finish levels through the game manager, and read the
 * difficulty that the next preparation leaves.
 */
using Brassfen.Battle;
using Brassfen.Solver;
using Brassfen.Words;
using static Brassfen.Battle.Opponent.Difficulty;

namespace Brassfen.Game.Tests.Battle;

/// <summary>The opponent in the real duel, driven only through the game's own events.</summary>
[Collection("static game state")]
public class OpponentDuelTests
{
    /// <summary>Into play, then just past the latest opening spawn.</summary>
    private static (int Words, int Troops, int Balance) PlayOpening(DuelFixture duel, Opponent opponent)
    {
        duel.Scene.Game.StartGame();
        Assert.True(duel.Host.RunUntil(() => !duel.Scene.Game.gameOver, 400));
        // Taken as play begins, so the differences returned show the words used up, the troops
        // added and the balance lost during the opening.
        var before = (Unscramble.Instance!.opponentResults.Count, duel.Scene.Battle.Spawner.enemies.Count, opponent.differencePlayer);
        duel.Host.RunSeconds(2.1f);
        return (before.Item1 - Unscramble.Instance.opponentResults.Count,
            duel.Scene.Battle.Spawner.enemies.Count - before.Item2, before.Item3 - opponent.differencePlayer);
    }

    [Fact]
    public void InTheDuel_EachLevelOpensWithOneWordsTroops_WordsCount_AndTheLadderFollowsTheResults()
    {
        using var duel = new DuelFixture();
        var opponent = DuelOpponent.In(duel);
        duel.Host.Step();
        var game = duel.Scene.Game;
        Assert.Same(game, opponent.game);
        Assert.Same(duel.Scene.Battle.Spawner, opponent.troppsSpawner);
        Assert.Same(Unscramble.Instance, opponent.unscramble);

        var ladder = new List<Opponent.Difficulty>();
        for (var level = 1; level <= 5; level++)
        {
            // The opponent's clock carries over between levels, so its decisions can fall inside
            // later openings. One word per level relies on the balance staying under the limit for
            // a spawn, and on five openings of 2.1 s staying below the 15 s that force one.
            var (words, troops, balance) = PlayOpening(duel, opponent);
            Assert.Equal(1, words);
            Assert.InRange(troops, 3, 8);
            Assert.Equal(troops, balance);

            if (level == 1)
            {
                var word = Unscramble.Instance!.allResults.MinBy(w => w.Length)!;
                var at = opponent.differencePlayer;
                LetterManager.Instance!.PlayerSpawns(word);
                Assert.Equal(at + word.Length, opponent.differencePlayer);
            }

            // The difficulty is read after NextLevel or PlayAgain, since it changes in the
            // preparation and not at the finish.
            var win = level < 5;
            game.LevelFinish(win);
            if (win) game.NextLevel();
            else game.PlayAgain();
            ladder.Add(opponent.difficulty);
        }

        // Up from the fourth win in a row; down after the loss.
        Assert.Equal([easy, easy, easy, medium, easy], ladder);
    }

    [Fact]
    public void Disabled_TheOpponentHearsNoEvents_AndSpawnsNothing()
    {
        using var duel = new DuelFixture();
        var opponent = DuelOpponent.In(duel);
        duel.Host.Step();
        var game = duel.Scene.Game;
        opponent.Enabled = false;

        // Four wins would lift an enabled opponent to medium, so staying at easy shows that the
        // preparation went unheard.
        var (words, troops, _) = PlayOpening(duel, opponent);
        LetterManager.Instance!.PlayerSpawns(Unscramble.Instance!.allResults[0]);
        game.winCounter = 4;
        game.Prepare();

        Assert.Equal((0, 0, 0, easy), (words, troops, opponent.differencePlayer, opponent.difficulty));

        opponent.Enabled = true;
        game.Prepare();
        Assert.Equal(medium, opponent.difficulty);
    }
}
