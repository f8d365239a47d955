namespace Brassfen.Versus;

/// <summary>
/// The guest's view of the host's battle: the snapshots that came in, replayed a little behind the newest
/// so that there is nearly always one on either side of the moment drawn, and troops glide between them
/// instead of jumping 25 times a second. The replay clock runs on the guest's own frame time and is pulled
/// toward the host's clock as snapshots arrive; a jump (a stall, a long loss) snaps it back.
/// </summary>
public sealed class SnapshotBuffer
{
    /// <summary>How far behind the newest snapshot the battle is drawn: two and a half snapshots at 25 a second.</summary>
    public const float Delay = 0.1f;

    private const int Capacity = 32;
    private const float SnapDistance = 0.5f;
    private const float Pull = 0.1f;

    private readonly List<Snapshot> _snapshots = new(Capacity);
    private float _playback;
    private bool _started;

    public int Count => _snapshots.Count;

    /// <summary>The newest snapshot kept, or null before the first.</summary>
    public Snapshot? Newest => _snapshots.Count == 0 ? null : _snapshots[^1];

    /// <summary>The host time being drawn.</summary>
    public float Playback => _playback;

    /// <summary>Keeps <paramref name="snapshot"/> unless it is older than the newest (the network may reorder).
    /// False when it was dropped for that.</summary>
    public bool Add(Snapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_snapshots.Count > 0 && snapshot.Sequence <= _snapshots[^1].Sequence) return false;
        if (_snapshots.Count == Capacity) _snapshots.RemoveAt(0);
        _snapshots.Add(snapshot);
        if (!_started)
        {
            _playback = snapshot.HostTime - Delay;
            _started = true;
        }
        return true;
    }

    /// <summary>Forgets every snapshot (a new level).</summary>
    public void Clear()
    {
        _snapshots.Clear();
        _started = false;
    }

    /// <summary>Moves the replay clock on by <paramref name="deltaTime"/> and writes the troops at that moment
    /// into <paramref name="troops"/> (emptied first): between two snapshots a troop in both is placed between
    /// its two positions; one in the later only appears there; one in the earlier only is gone.</summary>
    public void Advance(float deltaTime, List<TroopState> troops)
    {
        ArgumentNullException.ThrowIfNull(troops);
        troops.Clear();
        if (_snapshots.Count == 0) return;
        var target = _snapshots[^1].HostTime - Delay;
        _playback += deltaTime;
        if (MathF.Abs(target - _playback) > SnapDistance) _playback = target;
        else _playback += (target - _playback) * Pull;

        var after = _snapshots.FindIndex(s => s.HostTime > _playback);
        if (after < 0)
        {
            troops.AddRange(_snapshots[^1].Troops);
            return;
        }
        if (after == 0)
        {
            troops.AddRange(_snapshots[0].Troops);
            return;
        }
        var a = _snapshots[after - 1];
        var b = _snapshots[after];
        var t = Math.Clamp((_playback - a.HostTime) / (b.HostTime - a.HostTime), 0, 1);
        foreach (var later in b.Troops)
        {
            var earlier = Array.FindIndex(a.Troops, e => e.Id == later.Id && e.Side == later.Side);
            if (earlier < 0)
            {
                troops.Add(later);
                continue;
            }
            var from = a.Troops[earlier];
            troops.Add(later with { X = from.X + (later.X - from.X) * t, Z = from.Z + (later.Z - from.Z) * t });
        }
    }
}
