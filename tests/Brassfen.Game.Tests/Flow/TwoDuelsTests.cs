/*
 * Steps two seeded duel worlds alternately on one thread and checks that services, word events,
 * troops, coins, analytics and saves stay with the world that produced them. The test first
 * compares lookups across the two worlds, then starts both duels and traces one word in A while
 * B's pointer stays idle. Counts taken just before the word let it check A's gain and B's lack of
 * change. It then rigs the castles so that A wins and B loses, and reads the outcome from the
 * scenes and from disk. Tiles and Centre turn the word into the screen points the scripted pointer
 * visits.
 */
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Flow;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Flow;

/// <summary>Two duels in one process, stepped in turn on one thread, frame by frame: each world plays its
/// own game, and nothing one does reaches the other.</summary>
public class TwoDuelsTests
{
    [Fact]
    public void TwoDuelsSteppedInTurn_AWordSendsTroopsOnlyInItsOwn_AndEachEndsWithItsOwnResult()
    {
        using var a = new DuelFixture(seed: 1);
        using var b = new DuelFixture(seed: 2);
        // Advances both worlds by the same number of frames, A first within each pair, so state
        // leaking through a static would show up in the other world's very next frame.
        void StepBoth(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                a.Host.Step();
                b.Host.Step();
            }
        }
        var heard = (A: new List<string>(), B: new List<string>());
        a.World.Shared<WordEvents>().OnPlayerMadeWord += heard.A.Add;
        b.World.Shared<WordEvents>().OnPlayerMadeWord += heard.B.Add;
        StepBoth();

        // Each world finds its own hub, wheel, solver and spawner.
        Assert.Same(a.Scene.Game, a.World.Get<GameManager>());
        Assert.Same(b.Scene.Game, b.World.Get<GameManager>());
        Assert.NotSame(a.World.Get<GameManager>(), b.World.Get<GameManager>());
        Assert.NotSame(a.World.Get<LetterManager>(), b.World.Get<LetterManager>());
        Assert.NotSame(a.World.Get<Unscramble>(), b.World.Get<Unscramble>());
        Assert.NotSame(a.World.Get<TroppsSpawner>(), b.World.Get<TroppsSpawner>());

        // A's opponent stays home, so its word's troops reach the enemy castle; B's opponent plays on.
        a.Scene.Opponent.Enabled = false;
        a.Input.Press(DuelFixture.ScreenCenter(a.Scene.Ui.TapToPlay)).Release();
        b.Input.Press(DuelFixture.ScreenCenter(b.Scene.Ui.TapToPlay)).Release();
        // gameOver is true until a duel starts, so the loop runs until both flags have dropped, or
        // gives up after 400 frame pairs.
        for (var i = 0; i < 400 && (a.Scene.Game.gameOver || b.Scene.Game.gameOver); i++) StepBoth();
        Assert.False(a.Scene.Game.gameOver, "A never started");
        Assert.False(b.Scene.Game.gameOver, "B never started");
        a.Scene.EnemyCastle.Health.health = 1;  // the first troop of A's that arrives wins A's level
        b.Scene.PlayerCastle.Health.health = 1; // the first enemy troop that arrives loses B's level

        var before = (A: a.Scene.Battle.Spawner.players.Count, B: b.Scene.Battle.Spawner.players.Count,
            CoinsA: a.Scene.Player.coins, CoinsB: b.Scene.Player.coins);
        // The shortest listed word keeps the gesture short; any length works, because the expected
        // gains below are computed from word.Length.
        var word = a.World.Get<Unscramble>()!.allResults.MinBy(w => w.Length)!;
        var path = Tiles(a.Scene.Wheel.Manager, word);
        // A word of n letters queues one press, n - 1 moves and one release, which is n + 1
        // inputs: 4 for a three-letter word, the same as the frames stepped afterwards.
        a.Input.Press(Centre(path[0]));
        foreach (var tile in path.Skip(1)) a.Input.MoveTo(Centre(tile));
        a.Input.Release();
        StepBoth(path.Length + 1);

        Assert.Equal([word], heard.A);
        Assert.Empty(heard.B);
        Assert.Equal([word], a.Scene.Wheel.Manager.PlayedWords);
        Assert.Empty(b.Scene.Wheel.Manager.PlayedWords);
        // One troop and two coins per letter: a three-letter word adds 3 troops and 6 coins to A
        // and nothing to B.
        Assert.Equal(before.A + word.Length, a.Scene.Battle.Spawner.players.Count);
        Assert.Equal(before.B, b.Scene.Battle.Spawner.players.Count);
        Assert.Equal(before.CoinsA + 2 * word.Length, a.Scene.Player.coins);
        Assert.Equal(before.CoinsB, b.Scene.Player.coins);

        // Keeps stepping both until the slower duel has ended too, for at most 3000 frame pairs.
        for (var i = 0; i < 60 * 50 && (!a.Scene.Game.gameOver || !b.Scene.Game.gameOver); i++) StepBoth();
        StepBoth(5);

        Assert.Equal(GameManager.PageState.LevelWin, a.Scene.Game.CurrentPage);
        Assert.Equal(GameManager.PageState.GameOver, b.Scene.Game.CurrentPage);
        // A win moves the level from 1 to 2 and leaves no failures; a loss keeps level 1 and
        // counts one failure.
        Assert.Equal((2, 0), (a.Scene.Player.level, a.Scene.Player.failCounter));
        Assert.Equal((1, 1), (b.Scene.Player.level, b.Scene.Player.failCounter));
        // The slice cuts the last event to the length of the expected text, so whatever follows
        // the completed flag is not compared.
        Assert.Equal("finished 1 completed=True", a.Analytics.Events[^1][..25]);
        Assert.Equal("finished 1 completed=False", b.Analytics.Events[^1][..26]);
        Assert.Equal(2, SaveFile.InDirectory(a.DataDirectory, _ => { }).Load().Data!.level);
        Assert.Equal(1, SaveFile.InDirectory(b.DataDirectory, _ => { }).Load().Data!.failCounter);
    }

    /// <summary>
    /// Picks a different tile for each repeat of a letter by counting how often it has been used:
    /// for "noon" the picks are n0, o0, o1, n1. The lambda changes that count as it runs, so
    /// ToArray must enumerate it just once. ElementAt throws if the wheel shows too few active
    /// tiles of a letter.
    /// </summary>
    private static Letter[] Tiles(LetterManager wheel, string word)
    {
        var used = new Dictionary<char, int>();
        return word.Select(c =>
        {
            var n = used.GetValueOrDefault(c);
            used[c] = n + 1;
            return wheel.letters.Where(l => l.SceneObject.ActiveInHierarchy && l.Value == c.ToString()).ElementAt(n);
        }).ToArray();
    }

    private static Vector2 Centre(Letter tile) => Brassfen.Engine.UiSystem.LocalToScreen(tile.rect, Vector2.Zero);
}
