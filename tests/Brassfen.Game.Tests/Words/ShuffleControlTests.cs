/*
 * Checks that a shuffle during a duel moves the tiles and changes nothing else, and that it has no
 * effect before a duel starts. Places records where each active tile stands, and the tests compare
 * such snapshots taken before and after. NearPoint supplies the tolerance needed once tiles have
 * really glided.
 */
using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

public class ShuffleControlTests
{
    private static Dictionary<Letter, System.Numerics.Vector3> Places(LetterManager m) =>
        m.letters.Where(l => l.SceneObject.ActiveSelf).ToDictionary(l => l, l => l.rect.LocalPosition);

    [Fact]
    public void Shuffling_MovesTheSameLettersToNewPlaces_AndLeavesTheWordsCoinsAndIdleTimerAlone()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        var before = Places(w.Manager);
        var words = duel.Scene.Wheel.Solver.allResults.ToList();
        var coins = duel.Scene.Player.coins;

        // The deal already took 1.5 s, so this stops about 9.5 s into the duel. The second idle
        // period ends at about 10.04 s, inside the next 0.6 s; a shuffle that restarted the timer
        // would delay the shake beyond it.
        duel.Host.RunSeconds(10 - 1.5f - 0.5f);
        duel.Click(duel.Scene.Hints.ShuffleButton.SceneObject);
        duel.Host.RunSeconds(0.6f);
        Assert.Equal(["Shake"], duel.Scene.Hints.Hints.anim.Triggered); // the second idle period came as before
        duel.Host.RunSeconds(1f);

        var after = Places(w.Manager);
        Assert.Equal(before.Keys.Select(l => l.Value).Order(), after.Keys.Select(l => l.Value).Order());
        // The occupied spots must be the same as before, whichever tile is on them; the next
        // assertion requires at least one tile to have changed spot.
        Assert.Equal(before.Values.Select(p => (p.X, p.Y)).Order(), after.Values.Select(p => (p.X, p.Y)).Order(), new NearPoint());
        Assert.Contains(after, kv => !new NearPoint().Equals((kv.Value.X, kv.Value.Y), (before[kv.Key].X, before[kv.Key].Y)));
        Assert.Equal(words, duel.Scene.Wheel.Solver.allResults);
        Assert.Equal(coins, duel.Scene.Player.coins);
        // The tiles still answer where they now stand.
        w.Play("NOTES");
        Assert.Equal("NOTES", w.Manager.PlayedWords[^1]);
    }

    [Fact]
    public void OnTheMenu_ShufflingDoesNothing()
    {
        using var duel = new DuelFixture();
        duel.Host.RunSeconds(1.5f);
        var before = Places(duel.Scene.Wheel.Manager);
        duel.Scene.Wheel.Manager.ShuffleLetters();
        duel.Host.RunSeconds(1.5f);
        // The comparison is exact here, because a tile that was never told to move should not
        // drift at all.
        Assert.Equal(before, Places(duel.Scene.Wheel.Manager));
    }

    private sealed class NearPoint : IEqualityComparer<(float X, float Y)>
    {
        public bool Equals((float X, float Y) a, (float X, float Y) b) => MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f;
        /// <summary>
        /// Points that count as equal may differ in their coordinates, so a hash made from those
        /// could tell them apart. A constant keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode((float X, float Y) p) => 0;
    }
}
