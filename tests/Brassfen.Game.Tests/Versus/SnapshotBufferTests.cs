/*
 * Checks how SnapshotBuffer turns numbered, timed snapshots into the troops to draw at a playback
 * clock that runs behind the host's. Each test feeds snapshots through Add, moves the clock with
 * Advance, and reads the list that Advance filled. No link or session is involved, so times and
 * positions are exact inputs.
 */
using Brassfen.Versus;

namespace Brassfen.Game.Tests.Versus;

public class SnapshotBufferTests
{
    private static Snapshot At(uint sequence, float time, params TroopState[] troops) => new(sequence, time, 10, 10, troops);

    private static TroopState Troop(ushort id, float x, float z, Side side = Side.Host) => new(id, side, 0, x, z);

    [Fact]
    public void BetweenTwoSnapshots_ATroopInBoth_IsPlacedBetween_ANewOneAppears_AGoneOneIsGone()
    {
        var buffer = new SnapshotBuffer();
        var troops = new List<TroopState>();
        // Playback starts one delay behind the first snapshot and is drawn toward one delay behind the newest.
        buffer.Add(At(1, 1.0f, Troop(1, 0, 0), Troop(2, 5, 5)));
        buffer.Add(At(2, 1.1f, Troop(1, 4, 8), Troop(3, 1, 1)));
        buffer.Add(At(3, 1.2f, Troop(1, 8, 16), Troop(3, 1, 1)));
        buffer.Advance(0.15f, troops);
        Assert.InRange(buffer.Playback, 1.0f, 1.1f);

        // How far playback has come from the first snapshot to the second. At 1.05 it is 0.5,
        // which puts troop 1 halfway, at X 2 and Z 4.
        var t = (buffer.Playback - 1.0f) / 0.1f;
        var one = Assert.Single(troops, s => s.Id == 1);
        Assert.Equal(4 * t, one.X, 3);
        Assert.Equal(8 * t, one.Z, 3);
        Assert.Contains(troops, s => s.Id == 3);
        Assert.DoesNotContain(troops, s => s.Id == 2);
    }

    [Fact]
    public void TroopsOfTheTwoSides_WithTheSameNumber_AreNotMixedUp()
    {
        var buffer = new SnapshotBuffer();
        var troops = new List<TroopState>();
        buffer.Add(At(1, 1.0f, Troop(1, 0, 0, Side.Host)));
        buffer.Add(At(2, 1.2f, Troop(1, 10, 10, Side.Guest)));
        buffer.Advance(0.15f, troops);

        var only = Assert.Single(troops);
        // X is exactly 10, not a value between 0 and 10: a troop is matched by side as well as
        // number, so the host's troop 1 lends the guest's no starting point.
        Assert.Equal((Side.Guest, 10f), (only.Side, only.X));
    }

    [Fact]
    public void AnOlderSnapshot_IsDropped_AndAStallSnapsTheClockBack()
    {
        var buffer = new SnapshotBuffer();
        var troops = new List<TroopState>();
        Assert.True(buffer.Add(At(5, 2.0f)));
        Assert.False(buffer.Add(At(4, 1.9f)));
        // An equal sequence number is refused like a lower one, so a snapshot delivered twice
        // counts once.
        Assert.False(buffer.Add(At(5, 2.0f)));

        // The host clock leaps from 2 s to 30 s. Catching up at frame speed would take many
        // seconds, so one Advance must jump straight to one delay behind the newest.
        Assert.True(buffer.Add(At(6, 30f, Troop(9, 1, 2))));
        buffer.Advance(1f / 60, troops);

        Assert.Equal(30f - SnapshotBuffer.Delay, buffer.Playback, 3);
        Assert.Equal(9, Assert.Single(troops).Id);
    }

    [Fact]
    public void PlaybackFollowsTheHostClock_AsSnapshotsComeSteadily()
    {
        var buffer = new SnapshotBuffer();
        var troops = new List<TroopState>();
        uint sequence = 0;
        var hostTime = 0f;
        // 25 snapshots a second, drawn at 60 frames: the replay stays close behind the newest.
        for (var frame = 0; frame < 600; frame++)
        {
            var now = frame / 60f;
            while (hostTime <= now)
            {
                buffer.Add(At(++sequence, hostTime, Troop(1, hostTime, 0)));
                // A twenty-fifth of a second between snapshots, against a sixtieth between frames,
                // so some frames bring no new snapshot and must be drawn from those already held.
                hostTime += 0.04f;
            }
            buffer.Advance(1f / 60, troops);
        }
        var behind = buffer.Newest!.HostTime - buffer.Playback;
        Assert.InRange(behind, SnapshotBuffer.Delay - 0.05f, SnapshotBuffer.Delay + 0.05f);
        // The troop's X was set to the host time of its snapshot, so its drawn X must equal the
        // playback clock. Finding a single troop after 600 calls also shows that Advance refills
        // the list and does not add to it.
        Assert.Equal(buffer.Playback, Assert.Single(troops).X, 2);
    }
}
