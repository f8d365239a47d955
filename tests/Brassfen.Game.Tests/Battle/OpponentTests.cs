/*
 * Tests when the opponent decides, spawns and rests, how the balance of troops steers it, and how
 * results move its difficulty. A rig test sets difficulty, balance, draw and timers, calls Play to
 * lift gameOver, then Run, which gives one Tick per frame; Decisions and Spawns pick the moments
 * out of those ticks. Times count from the latest Play, and sums of quarter seconds are exact in
 * floating point, so they are compared without tolerance. The last tests use a real duel instead,
 * where PlayOpening starts a level and measures what the opening spawn changed.
 */
using Brassfen.Battle;
using Brassfen.Solver;
using Brassfen.Words;
using static Brassfen.Battle.Opponent.Difficulty;

namespace Brassfen.Game.Tests.Battle;

public class OpponentTests
{
    /// <summary>
    /// A decision is recognised by the opponent's timer falling within a frame that was not the
    /// minute pause, so a test that writes the timer itself must do so between steps, never count
    /// on it as a decision.
    /// </summary>
    private static double[] Decisions(IEnumerable<Tick> ticks) => ticks.Where(t => t.Decided).Select(t => t.Time).ToArray();
    /// <summary>
    /// Picks frames in which the enemy list grew, whatever the cause: chance, balance, the forced
    /// spawn or the opening spawn.
    /// </summary>
    private static double[] Spawns(IEnumerable<Tick> ticks) => ticks.Where(t => t.Spawned > 0).Select(t => t.Time).ToArray();

    [Fact]
    public void Builder_MakesAnEasyOpponentWithTheDefaultClock()
    {
        // No frame has run yet, so the values below are the ones the builder leaves, before the
        // opponent's clock or its search for other objects can touch them.
        using var rig = new OpponentRig(firstFrame: false);
        var opponent = rig.World.Find("Opponent")!.GetComponent<Opponent>();

        Assert.Same(rig.Opponent, opponent);
        Assert.Equal((easy, 3f, 0.8f, 0.9f),
            (opponent!.difficulty, opponent.deltaSpawn, opponent.spawnProbabilityHard, opponent.spawnProbabilitySuperHard));
        Assert.Equal((0f, 0, 0, 0f, 0f),
            (opponent.timer, opponent.spawnCounter, opponent.differencePlayer, opponent.forcedSpawnTimer, opponent.levelTimer));
        // The difficulties are numbered 0 to 3 without gaps, which is what puts the 7 used for an
        // unknown difficulty outside the range.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<Opponent.Difficulty>().Select(d => (int)d));
    }

    [Fact]
    public void FirstFrame_TakesTheSpawnerAndTheSolver()
    {
        // The rig would otherwise assign its own manager after the frame, and the null check below
        // could not show what the opponent found by itself.
        using var rig = new OpponentRig(takeGame: false);

        Assert.Same(rig.Battle.Spawner, rig.Opponent.troppsSpawner);
        Assert.Same(rig.Solver, rig.Opponent.unscramble);
        Assert.Null(rig.Opponent.game); // the rig's game manager never woke, so there is no singleton to take
    }

    // The first decision comes when the clock passes 3 s: at 3.25 s with quarter-second frames.
    [Theory]
    [InlineData(easy, 5, 0f, false, 0)]
    [InlineData(easy, 6, 0f, true, 0)]
    [InlineData(medium, 3, 0f, false, 0)]
    [InlineData(medium, 4, 0.79f, true, 1)]
    [InlineData(medium, 4, 0.8f, false, 1)]
    [InlineData(hard, -20, 0.79f, true, 1)]
    [InlineData(hard, 20, 0.8f, false, 1)]
    [InlineData(hard, 0, 0.85f, false, 1)]
    [InlineData(superHard, -20, 0.85f, true, 1)]
    [InlineData(superHard, 0, 0.89f, true, 1)]
    [InlineData(superHard, 20, 0.9f, false, 1)]
    public void FirstDecision_FollowsTheDifficultysRule(Opponent.Difficulty difficulty, int balance, float draw, bool spawns, int draws)
    {
        // The cases sit on both sides of each limit. Easy spawns from a balance of 6 without
        // drawing; medium draws only from a balance of 4 and needs less than 0.8; hard and
        // superHard draw at any balance here and need less than 0.8 and 0.9. Play is called
        // without start, so no opening draw adds to the count.
        using var rig = new OpponentRig(difficulty);
        rig.Opponent.PlayerHasSpawned(balance);
        rig.NextDraw = draw;
        rig.Play();

        var ticks = rig.Run(3.25f);

        Assert.Equal([3.25], Decisions(ticks));
        Assert.Equal(draws, rig.Draws);
        // The rig supplies three-letter words and a word gives one troop per letter. Those troops
        // come off the balance, so a balance of 6 ends at 3.
        var spawned = spawns ? 3 : 0;
        Assert.Equal(spawned, ticks.Sum(t => t.Spawned));
        Assert.Equal(balance - spawned, rig.Opponent.differencePlayer);
        Assert.Equal(spawns ? 0f : 3.25f, rig.Opponent.forcedSpawnTimer);
        Assert.Equal(0f, rig.Opponent.timer);
    }

    [Fact]
    public void UnknownDifficulty_NeverSpawnsOnItsOwnAccount()
    {
        // With a balance of 50 and a draw of 0, each known difficulty would spawn at the first
        // decision. The run stops at 13 s because past 15 s the forced spawn would come in
        // regardless of difficulty.
        using var rig = new OpponentRig((Opponent.Difficulty)7);
        rig.Opponent.PlayerHasSpawned(50);
        rig.NextDraw = 0;
        rig.Play();

        var ticks = rig.Run(13);

        Assert.Equal([3.25, 6.5, 9.75, 13.0], Decisions(ticks));
        Assert.Empty(Spawns(ticks));
        Assert.Equal(0, rig.Draws);
    }

    // Three chance decisions one period apart, a rest decision, then three periods until the next.
    [Theory]
    [InlineData(hard, 3f, new[] { 3.25, 6.5, 9.75, 13.0, 22.25, 25.5, 28.75, 32.0, 41.25 })]
    [InlineData(superHard, 3f, new[] { 3.25, 6.5, 9.75, 13.0, 22.25, 25.5, 28.75, 32.0, 41.25 })]
    [InlineData(hard, 2f, new[] { 2.25, 4.5, 6.75, 9.0, 15.25, 17.5, 19.75, 22.0, 28.25 })]
    public void HardAndSuperHard_DecideInBurstsOfThree_ThenRest(Opponent.Difficulty difficulty, float deltaSpawn, double[] decisions)
    {
        // For a period of 3 s the rest is at 13.0 and the next decision at 22.25, as 9.25 s is the
        // first frame past three periods; for 2 s it is 6.25 s, from 9.0 to 15.25. The longest gap
        // between spawns is 12.5 s, so no forced spawn blurs the pattern.
        using var rig = new OpponentRig(difficulty);
        rig.Opponent.deltaSpawn = deltaSpawn;
        rig.NextDraw = 0;
        rig.Play();

        var ticks = rig.Run((float)decisions[^1]);

        Assert.Equal(decisions, Decisions(ticks));
        double[] rests = [decisions[3], decisions[7]];
        Assert.Equal(decisions.Except(rests), Spawns(ticks));
        // Two full bursts of three and the first decision of a third make seven draws, as the
        // rests draw nothing. The counter therefore ends at 1, and seven words of three letters
        // bring the balance to -21.
        Assert.Equal(7, rig.Draws);
        Assert.Equal(1, rig.Opponent.spawnCounter);
        Assert.Equal(-7 * 3, rig.Opponent.differencePlayer);
    }

    [Fact]
    public void RestDecision_StillTakesTheForcedSpawn_AndKeepsItsRest()
    {
        using var rig = new OpponentRig(hard);
        // With 3 s in hand the forced timer reads 12.75 at the third decision and 16 at the rest,
        // so the 15 s limit is first passed at the rest itself. Started from zero it would read
        // only 13 there.
        rig.Opponent.forcedSpawnTimer = 3; // left over from the level before
        rig.NextDraw = 0.99f;              // nothing by chance
        rig.Play();

        var ticks = rig.Run(22.25f);

        // The gap from 13.0 to 22.25 is the full rest, so a forced spawn does not shorten it.
        Assert.Equal([3.25, 6.5, 9.75, 13.0, 22.25], Decisions(ticks));
        Assert.Equal([13.0], Spawns(ticks)); // 16 s since the last spawn at the rest decision
        Assert.Equal(4, rig.Draws); // none at the rest decision
        Assert.Equal(1, rig.Opponent.spawnCounter);
        Assert.Equal(9.25f, rig.Opponent.forcedSpawnTimer);
    }

    [Theory]
    [InlineData(3f, 16.25)]  // decisions 3.25 ... 13.0, 16.25: the first one past 15 s
    [InlineData(2.75f, 18.0)] // at the decision of 15.0 s exactly it is not yet forced
    [InlineData(5f, 15.75)]
    public void ForcedSpawn_ComesAtTheFirstDecisionMoreThan15SecondsAfterTheLast(float deltaSpawn, double at)
    {
        // A balance of 0 on easy asks for nothing, which leaves the forced spawn as the only
        // source of troops. With a period of 2.75 s the clock passes it on the twelfth frame, so
        // decisions fall on multiples of 3.0 s: 15.0 is not more than 15, and 18.0 is the first
        // that is.
        using var rig = new OpponentRig(easy);
        rig.Opponent.deltaSpawn = deltaSpawn;
        rig.Play();

        var ticks = rig.Run(19);

        Assert.Equal([at], Spawns(ticks));
        Assert.Contains(at, Decisions(ticks));
        Assert.Equal((float)(19 - at), rig.Opponent.forcedSpawnTimer);
        Assert.Equal(-3, rig.Opponent.differencePlayer);
    }

    [Fact]
    public void MinutePause_TakesTheFrameThatPasses60Seconds_AndHoldsTheNextDecision10SecondsMore()
    {
        using var rig = new OpponentRig(medium);
        rig.Opponent.PlayerHasSpawned(1000); // medium with a large lead decides by draw at every tick
        rig.NextDraw = 0.99f;                // ... and never wins one
        // Starting at 1.5, the clock first passes 3 after 1.75 s and then every 3.25 s, which
        // leads to 57.0 and 60.25. The due decision thus meets the pause in one frame, and the
        // pause must win.
        rig.Opponent.timer = 1.5f;           // so that a decision falls due on the frame at 60.25 s
        rig.Play();

        var ticks = rig.Run(60);
        var forcedBefore = rig.Opponent.forcedSpawnTimer;
        var drawsBefore = rig.Draws;
        var pause = rig.Step();

        Assert.Equal(new Tick(60.25, Decided: false, Paused: true, Spawned: 0), pause);
        // The forced timer equals its value from before the step, so the pause frame does not even
        // add its own quarter second to it.
        Assert.Equal((-10f, 0f, forcedBefore), (rig.Opponent.timer, rig.Opponent.levelTimer, rig.Opponent.forcedSpawnTimer));
        Assert.Equal(drawsBefore, rig.Draws);
        Assert.Equal(57.0, Decisions(ticks)[^1]); // one period before the frame of the pause

        // From -10 the clock needs 13.25 s to reach 3.25, which puts the decision at 60.25 + 13.25
        // = 73.5.
        var after = rig.Run(13.25f);
        Assert.Equal([73.5], Decisions(after));
        Assert.Equal(13.25f, rig.Opponent.levelTimer);
    }

    [Fact]
    public void WhileTheGameIsOver_NothingAdvances()
    {
        using var rig = new OpponentRig(superHard);
        rig.Opponent.PlayerHasSpawned(10);
        rig.NextDraw = 0;
        rig.Play();
        rig.Run(2);
        rig.EndLevel();
        var state = (rig.Opponent.timer, rig.Opponent.forcedSpawnTimer, rig.Opponent.levelTimer, rig.Opponent.spawnCounter);

        // A hundred seconds would be enough for decisions, a forced spawn and the minute pause if
        // any of the timers still ran.
        var ticks = rig.Run(100);

        Assert.DoesNotContain(ticks, t => t.Decided || t.Paused || t.Spawned > 0);
        Assert.Equal(state, (rig.Opponent.timer, rig.Opponent.forcedSpawnTimer, rig.Opponent.levelTimer, rig.Opponent.spawnCounter));
        Assert.Equal(0, rig.Draws);

        rig.Play(); // the clock picks up where it stopped: 2 s gone, the decision 1.25 s on
        Assert.Equal([1.25], Decisions(rig.Run(1.25f)));
    }

    [Fact]
    public void WithoutAGameManager_TheClockStaysIdle()
    {
        // The balance and the draw would make a superHard opponent spawn at its first decision,
        // and 30 s is also past the forced limit, so only the missing manager holds it back.
        using var rig = new OpponentRig(superHard, takeGame: false);
        rig.Opponent.PlayerHasSpawned(10);
        rig.NextDraw = 0;

        var ticks = rig.Run(30);

        Assert.DoesNotContain(ticks, t => t.Decided || t.Spawned > 0);
        Assert.Equal((0f, 0f, 0f), (rig.Opponent.timer, rig.Opponent.forcedSpawnTimer, rig.Opponent.levelTimer));
    }

    [Fact]
    public void EmptySupply_SpawnsNothing_LeavesTheBalance_ButStillResetsTheForcedTimer()
    {
        // A balance of 6 makes easy ask for a spawn at both decisions, and since no troops appear
        // the balance stays at 6 for the second one. Without the reset the forced timer would read
        // 6.5 at the end.
        using var rig = new OpponentRig(easy);
        rig.Supply(3, words: 0);
        rig.Opponent.PlayerHasSpawned(6);
        rig.Play(start: true);

        var ticks = rig.Run(6.5f);

        Assert.Equal([3.25, 6.5], Decisions(ticks));
        Assert.Equal(0, rig.EnemiesSpawned);
        Assert.Equal(6, rig.Opponent.differencePlayer);
        Assert.Equal(0f, rig.Opponent.forcedSpawnTimer); // both decisions asked for a spawn
    }

    [Theory]
    [InlineData(easy, 0f, 0.25)]
    [InlineData(medium, 0.25f, 0.5)]
    [InlineData(hard, 0.5f, 1.0)]
    [InlineData(superHard, 1f, 2.0)]
    [InlineData(easy, 0.9f, 2.0)] // 1.8 s: the first frame at or after it
    public void OpeningSpawn_OncePerStart_AtTheDrawnMomentOfTheFirstTwoSeconds(Opponent.Difficulty difficulty, float draw, double at)
    {
        // The draw is scaled to two seconds, and the spawn comes on the first frame at or after
        // that moment: 0.25 gives 0.5 s, while 0 has to wait for the first frame at 0.25 s.
        using var rig = new OpponentRig(difficulty);
        rig.Opponent.PlayerHasSpawned(10);
        for (var level = 0; level < 2; level++)
        {
            rig.NextDraw = draw;
            // The clock carries over between levels, so without this the second round would start
            // at 3 and decide on its first frame. The level timer is not reset here, and its 3 at
            // the end of round two shows that the start of play does it.
            rig.Opponent.timer = 0;
            rig.Opponent.forcedSpawnTimer = 0;
            rig.Draws = 0;
            rig.Play(start: true);
            var drawsAtStart = rig.Draws;

            var ticks = rig.Run(3);

            // The moment is drawn once, inside StartLevel, before any frame has run.
            Assert.Equal(1, drawsAtStart);
            Assert.Equal([new Tick(at, false, false, 3)], ticks.Where(t => t.Spawned > 0));
            Assert.Empty(Decisions(ticks));
            // It leaves the clock alone: no decision yet, nothing reset.
            Assert.Equal((3f, 3f, 3f), (rig.Opponent.timer, rig.Opponent.forcedSpawnTimer, rig.Opponent.levelTimer));
            rig.EndLevel();
        }
        Assert.Equal(10 - 2 * 3, rig.Opponent.differencePlayer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningSpawn_WithTheWorldsGenerator_ComesWithinTwoSeconds_UnlessTheLevelEndedFirst(bool endedAtOnce)
    {
        using var rig = new OpponentRig(easy);
        rig.Opponent.draw = null;
        var moments = new List<double>();
        for (var level = 0; level < 20; level++)
        {
            rig.Opponent.timer = 0; // no decision of the clock within these 2.5 s
            rig.Opponent.forcedSpawnTimer = 0;
            rig.Play(start: true);
            // No frame runs between Play and this, so the opening is still pending when the level
            // ends.
            if (endedAtOnce) rig.EndLevel();
            var ticks = rig.Run(2.5f);
            rig.EndLevel();
            moments.AddRange(ticks.Where(t => t.Spawned > 0).Select(t => t.Time));
        }

        if (endedAtOnce)
        {
            // Its troops would run on the menu and into the next duel.
            Assert.Empty(moments);
            return;
        }
        Assert.Equal(20, moments.Count);
        Assert.All(moments, m => Assert.InRange(m, OpponentRig.Frame, 2.0));
        Assert.True(moments.Distinct().Count() > 1, "every opening at the same moment: the draw is not random");
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(5, false)]
    public void BalanceAndClock_CarryOverToTheNextLevel(int balanceAtEnd, bool spawnsAtFirstDecision)
    {
        using var rig = new OpponentRig(easy);
        rig.NextDraw = 0; // opening spawn at once
        rig.Play(start: true);
        rig.Run(2);
        rig.EndLevel();
        Assert.Equal(-3, rig.Opponent.differencePlayer);
        // The added 3 cancels the opening's three troops, leaving the balance at exactly
        // balanceAtEnd: 7 is enough for easy at the first decision, 5 is not. An opening before
        // that decision would lower 7 to 4 and hide the difference.
        rig.Opponent.PlayerHasSpawned(balanceAtEnd + 3); // a word counted after the castle fell
        rig.Game.Prepare();

        rig.NextDraw = 0.9f; // next opening at 1.8 s, after the first decision
        rig.Play(start: true);
        var ticks = rig.Run(2);

        Assert.Equal(2f, rig.Opponent.levelTimer); // play restarted the level timer
        var first = ticks.Single(t => t.Decided);
        Assert.Equal(1.25, first.Time); // 2 s carried on the clock
        Assert.Equal(spawnsAtFirstDecision ? 3 : 0, first.Spawned);
        Assert.Equal([2.0], ticks.Where(t => !t.Decided && t.Spawned > 0).Select(t => t.Time));
    }

    [Theory]
    [InlineData(easy, 3, 0, easy)]
    [InlineData(easy, 4, 0, medium)]
    [InlineData(hard, 4, 0, superHard)]
    [InlineData(superHard, 9, 0, superHard)]
    [InlineData(medium, 0, 1, easy)]
    [InlineData(superHard, 0, 2, hard)]
    [InlineData(easy, 0, 1, easy)]
    [InlineData(medium, 0, 0, medium)]
    [InlineData(medium, 1, 0, medium)]
    [InlineData(medium, 4, 1, hard)] // the win streak is looked at first
    public void Preparation_StepsTheLadder(Opponent.Difficulty before, int wins, int losses, Opponent.Difficulty after)
    {
        // Four wins move one step up and a single loss one step down, however far the counter is
        // past its limit; the two ends of the ladder hold.
        using var rig = new OpponentRig(before);
        rig.Game.winCounter = wins;
        rig.Game.levelFailCounter = losses;

        rig.Game.Prepare();

        Assert.Equal(after, rig.Opponent.difficulty);
    }

    [Fact]
    public void EveryPreparation_TakesAnotherStep_UntilTheEndOfTheLadder()
    {
        using var rig = new OpponentRig(easy);
        var seen = new List<Opponent.Difficulty>();
        rig.Game.winCounter = 4;
        for (var i = 0; i < 4; i++)
        {
            rig.Game.Prepare();
            seen.Add(rig.Opponent.difficulty);
            rig.Game.winCounter++;
        }
        // The win streak is looked at first, so losses would go unheeded while it stands at 4 or
        // more.
        rig.Game.winCounter = 0;
        rig.Game.levelFailCounter = 1;
        for (var i = 0; i < 4; i++)
        {
            rig.Game.Prepare();
            seen.Add(rig.Opponent.difficulty);
            rig.Game.levelFailCounter++;
        }

        Assert.Equal([medium, hard, superHard, superHard, hard, medium, easy, easy], seen);
    }

    [Fact]
    public void PreparationBeforeTheFirstFrame_KeepsTheScenesDifficulty()
    {
        using var rig = new OpponentRig(medium, firstFrame: false);
        rig.Game.levelFailCounter = 1;

        rig.Game.Prepare();
        Assert.Equal(medium, rig.Opponent.difficulty);

        // The loss counter is left as it was, so the same preparation now steps down only because
        // the opponent has had its first frame and been given the manager.
        rig.FirstFrame();
        rig.Game.Prepare();
        Assert.Equal(easy, rig.Opponent.difficulty);
    }

    // The opponent in the real duel, driven only through the game's own events.

    /// <summary>Into play, then just past the latest opening spawn.</summary>
    private static (int Words, int Troops, int Balance) PlayOpening(DuelFixture duel, Opponent opponent)
    {
        duel.Scene.Game.StartGame();
        Assert.True(duel.Host.RunUntil(() => !duel.Scene.Game.gameOver, 400));
        // Taken once play is on, so that only changes during the opening are counted. A spawn uses
        // up a word and lowers the balance, hence both are subtracted the other way round from the
        // troops.
        var before = (duel.World.Get<Unscramble>()!.opponentResults.Count, duel.Scene.Battle.Spawner.enemies.Count, opponent.differencePlayer);
        // The latest opening is at 2 s. Five such stretches make about 10.5 s of play, short of
        // the forced spawn's 15 s, so the clock carried across levels brings none in.
        duel.Host.RunSeconds(2.1f);
        return (before.Item1 - duel.World.Get<Unscramble>()!.opponentResults.Count,
            duel.Scene.Battle.Spawner.enemies.Count - before.Item2, before.Item3 - opponent.differencePlayer);
    }

    [Fact]
    public void InTheDuel_EachLevelOpensWithOneWordsTroops_WordsCount_AndTheLadderFollowsTheResults()
    {
        using var duel = new DuelFixture();
        var opponent = DuelOpponent.In(duel);
        // The opponent finds its manager, spawner and solver in its first frame, so they can be
        // checked only after one step.
        duel.Host.Step();
        var game = duel.Scene.Game;
        Assert.Same(game, opponent.game);
        Assert.Same(duel.Scene.Battle.Spawner, opponent.troppsSpawner);
        Assert.Same(duel.World.Get<Unscramble>(), opponent.unscramble);

        var ladder = new List<Opponent.Difficulty>();
        for (var level = 1; level <= 5; level++)
        {
            var (words, troops, balance) = PlayOpening(duel, opponent);
            Assert.Equal(1, words);
            Assert.InRange(troops, 3, 8);
            Assert.Equal(troops, balance);

            if (level == 1)
            {
                var word = duel.World.Get<Unscramble>()!.allResults.MinBy(w => w.Length)!;
                var at = opponent.differencePlayer;
                duel.World.Get<LetterManager>()!.PlayerSpawns(word);
                Assert.Equal(at + word.Length, opponent.differencePlayer);
            }

            var win = level < 5;
            game.LevelFinish(win);
            if (win) game.NextLevel();
            else game.PlayAgain();
            // Read after NextLevel or PlayAgain, so each entry is the difficulty the following
            // level will have.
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
        // This step runs while the opponent is still enabled, so it has its references, and what
        // it misses afterwards is due to being disabled alone.
        duel.Host.Step();
        var game = duel.Scene.Game;
        opponent.Enabled = false;

        var (words, troops, _) = PlayOpening(duel, opponent);
        duel.World.Get<LetterManager>()!.PlayerSpawns(duel.World.Get<Unscramble>()!.allResults[0]);
        game.winCounter = 4;
        game.Prepare();

        Assert.Equal((0, 0, 0, easy), (words, troops, opponent.differencePlayer, opponent.difficulty));

        // One preparation must move it exactly one step: a handler attached twice on enabling
        // would end at hard.
        opponent.Enabled = true;
        game.Prepare();
        Assert.Equal(medium, opponent.difficulty);
    }
}
