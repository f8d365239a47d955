/*
 * Checks how the letter wheel lays out, deals, shuffles and glides its tiles in a headless duel.
 * Each test builds its own DuelFixture and steps the host once before touching the wheel. Where
 * settled tiles are needed, WheelDriver.Deal sets the letters and runs 1.5 s so the glide can
 * finish; a test that looks at tiles in motion calls SetLetters itself and steps frame by frame.
 * Results are read back from each tile's rect.LocalPosition and from the solver's word list.
 * StartDuel is called only where a word has to be played, since dealing works without a running
 * duel.
 */
using System.Numerics;
using Brassfen.Game.Tests.Utils;

namespace Brassfen.Game.Tests.Words;

public class LetterWheelTests
{
    /// <summary>
    /// The step is 360 degrees divided by the number of letters: 360 / 5 = 72 for "stone" and 360 /
    /// 8 = 45 for "ASSESSED", which also brings in repeated letters.
    /// </summary>
    [Theory]
    [InlineData("stone", 72)]
    [InlineData("ASSESSED", 45)]
    public void Dealing_PutsEachLetterOnATileAndSpacesTheSlotsEvenly(string set, float step)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var w = new WheelDriver(duel);
        w.Deal(set);
        var active = w.Manager.letters.Where(l => l.SceneObject.ActiveInHierarchy).ToList();
        // Both sides are sorted, so this compares letters with their counts but not their places:
        // "ASSESSED" needs four S tiles and two E tiles.
        Assert.Equal(set.ToUpperInvariant().Order(), active.SelectMany(l => l.Value).Order());
        Assert.All(w.Manager.letters.Except(active), l => Assert.False(l.SceneObject.ActiveSelf));
        var r = w.Manager.Radius;
        // The circle's centre sits at r - 250 above the parent's origin, which puts its lowest
        // point at y = -250 whatever the radius.
        var centre = new Vector2(0, r - 250);
        var angles = active.Select(l =>
        {
            var p = new Vector2(l.rect.LocalPosition.X, l.rect.LocalPosition.Y) - centre;
            Assert.Equal(r, p.Length(), 2);
            // Passing X before Y measures the angle clockwise from the top. Adding 360 and taking
            // the remainder turns negative angles positive: a tile straight to the left gives -90,
            // which becomes 270.
            return (MathF.Atan2(p.X, p.Y) * 180 / MathF.PI + 360) % 360;
        }).Order().ToList();
        // The angles are sorted, so the first must be 0, a tile at the very top, and each later
        // one a full step further round.
        for (var i = 0; i < angles.Count; i++) Assert.Equal(i * step, angles[i], 1);
    }

    [Fact]
    public void TheWheelsShuffles_DrawFromTheWorldsOwnByteSource()
    {
        var bytes = new ScriptedBytes(new byte[4096]);
        using var duel = new DuelFixture(randomBytes: bytes);
        duel.Host.Step();
        // The count is taken after the first step, so that only bytes drawn by the deal itself can
        // satisfy the assertion.
        var dealt = bytes.Draws;
        new WheelDriver(duel).Deal("stone");
        Assert.True(bytes.Draws > dealt, "the deal's shuffle drew nothing from the world's services");
    }

    [Fact]
    public void TheSolverHearsTheDealtOrder_InUpperCase()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var w = new WheelDriver(duel);
        // The set is passed in lower case; otherwise the upper-case check on the results would
        // prove nothing about conversion.
        w.Deal("stone");
        Assert.Equal(5, duel.Scene.Wheel.Solver.allResults[0].Length); // words of every letter come first
        Assert.All(duel.Scene.Wheel.Solver.allResults, word => Assert.Equal(word.ToUpperInvariant(), word));
        Assert.Equal(duel.Scene.Wheel.Solver.allResults.Count.ToString(), duel.Scene.Wheel.WordsLeft.Text);
    }

    [Fact]
    public void DealingWhileGliding_SendsEveryTileBackThroughTheCentre()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        // SetLetters is called directly because Deal would wait until the tiles had settled, and
        // the next deal has to interrupt a glide.
        w.Manager.SetLetters("CATS");
        duel.Host.Step(); // on the way in: every tile STONE used is still more than 100 px out
        // Distances from the parent's origin are kept per tile, because the second deal may leave
        // a different selection of tiles active.
        var before = w.Manager.letters.ToDictionary(l => l, l => l.rect.LocalPosition.Length());
        w.Manager.SetLetters("BREAD");
        // The tile farthest out that is still dealt, so that two frames cannot carry it through the
        // centre and out again.
        var tile = w.Manager.letters.Where(l => l.SceneObject.ActiveInHierarchy).MaxBy(l => before[l])!;
        var start = before[tile];
        // Above 100 px the first 52 px frame cannot reach the centre, so at least that frame
        // checks real movement towards it.
        Assert.True(start > 100);
        // Straight at the parent's origin, at the glide speed of 2600 px a second: 52 px a 0.02 s frame,
        // landing on it when nearer than that.
        for (var frame = 1; frame <= 2; frame++)
        {
            var from = tile.rect.LocalPosition;
            duel.Host.Step();
            var at = tile.rect.LocalPosition;
            // A tile 250 px out should be at 198 px after the first frame and 146 px after the
            // second, still on the same line to the origin.
            var expected = from.Length() <= 52 ? Vector3.Zero : from - Vector3.Normalize(from) * 2600 * 0.02f;
            Assert.True(Vector3.Distance(expected, at) < 0.5f, $"frame {frame}: at {at} (from {from}, first {start}), expected {expected}");
        }
    }

    [Theory]
    [InlineData(300, 200, 120, -90)]   // far out: through the centre, then out to the slot
    [InlineData(0.2f, 0.1f, 0, 0.1f)] // already within the threshold of both ends
    [InlineData(-40, 10, -40, 10)]     // from the slot itself: in to the centre and back
    public void KeptGlide_MovesAsThePlainSequenceDoes(float fromX, float fromY, float toX, float toY)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var tiles = duel.Scene.Wheel.Manager.letters;
        Brassfen.Words.Letter plain = tiles[0], kept = tiles[1];
        var target = new Vector3(toX, toY, 0);
        // The kept glide is started more than once, as every deal and shuffle does.
        for (var round = 0; round < 2; round++)
        {
            // Any sequence still running on the two tiles is stopped, so that only the MoveNext
            // calls below move them.
            plain.StopAllSequences();
            kept.StopAllSequences();
            plain.rect.LocalPosition = kept.rect.LocalPosition = new Vector3(fromX, fromY, 0);
            // MoveToPosition serves as the reference. Both enumerators are advanced by hand in
            // lockstep, and the host is not stepped meanwhile.
            var reference = plain.MoveToPosition(target);
            var glide = kept.GlideTo(target);
            for (var step = 0; step < 1000; step++)
            {
                var more = reference.MoveNext();
                Assert.Equal(more, glide.MoveNext());
                Assert.Equal(plain.rect.LocalPosition, kept.rect.LocalPosition);
                if (!more) break;
                // The yielded object must be the very same instance, so both glides make the
                // scheduler wait in the same way between steps.
                Assert.Same(reference.Current, glide.Current);
            }
            Assert.Equal(target, kept.rect.LocalPosition);
            // A finished glide has to stay finished when it is advanced again, even though GlideTo
            // is called again for the next round.
            Assert.False(glide.MoveNext());
        }
    }

    [Fact]
    public void InactiveTile_KeepsItsPlaceAndLeavesNoGap()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        var hidden = w.Manager.letters.First(l => l.SceneObject.ActiveInHierarchy);
        var kept = hidden.rect.LocalPosition;
        hidden.SceneObject.SetActive(false);
        // The amount is lowered by hand to the four tiles still active before the wheel is laid
        // out again.
        w.Manager.amount = 4;
        w.Manager.PositionLetters();
        duel.Host.RunSeconds(1.5f);
        Assert.Equal(kept, hidden.rect.LocalPosition);
        var angles = w.Manager.letters.Where(l => l.SceneObject.ActiveInHierarchy)
            .Select(l => MathF.Round((MathF.Atan2(l.rect.LocalPosition.X, l.rect.LocalPosition.Y - (w.Manager.Radius - 250)) * 180 / MathF.PI + 360) % 360))
            .Order();
        // Four tiles take quarter turns from the top. Had the hidden tile kept its slot, the
        // angles would not be 90 degrees apart.
        Assert.Equal([0f, 90f, 180f, 270f], angles);
    }

    [Fact]
    public void FindingTheLastWord_DealsTheNextSetAfterTheFill()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        var position = duel.Scene.WordsList.currentWordIndex;
        var solver = duel.Scene.Wheel.Solver;
        while (solver.allResults.Count > 1) solver.allResults.RemoveAt(1);
        // Only one result is left, so playing it empties the player's list and starts the
        // replacement without waiting for idle periods.
        w.Play(solver.allResults[0]);
        Assert.Equal("0", duel.Scene.Wheel.WordsLeft.Text);
        duel.Host.RunSeconds(1.5f);
        // The ring fills over 3 s, so 1.5 s in it should be about half full; the range allows for
        // the frames spent playing the word.
        Assert.InRange(w.Manager.letterFillImage.FillAmount, 0.4f, 0.6f);
        // This brings the total to 3.5 s, past the end of the fill, so the next set is dealt and
        // the ring is back at zero.
        duel.Host.RunSeconds(2f);
        Assert.Equal(position + 1, duel.Scene.WordsList.currentWordIndex);
        Assert.NotEmpty(solver.allResults);
        Assert.Equal(0, w.Manager.letterFillImage.FillAmount);
    }
}
