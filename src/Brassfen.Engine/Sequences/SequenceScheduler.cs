using System.Collections;

namespace Brassfen.Engine;

/// <summary>
/// Runs the timed sequences of one world. Each sequence belongs to a component and ends when it
/// finishes, when its owner stops it, or when the owner is deactivated or destroyed.
/// </summary>
public sealed class SequenceScheduler
{
    private struct Slot
    {
        public Component? Owner;
        public IEnumerator? Routine;
        public int Generation;
        public WaitKind Kind;
        public double ResumeAt;
        public long YieldedFrame;
        public long Epoch;
        public bool Running;
    }

    private readonly World _world;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    private int _used;

    internal SequenceScheduler(World world) => _world = world;

    /// <summary>Number of sequences that have not ended.</summary>
    public int Count { get; private set; }

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Services.Log.Log($"Sequence not started: {owner} is inactive");
            return SequenceHandle.None;
        }
        var index = _free.Count > 0 ? _free.Pop() : _used++;
        if (index >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        ref var slot = ref _slots[index];
        slot.Owner = owner;
        slot.Routine = routine;
        slot.Generation++;
        slot.Running = true;
        Count++;
        owner.RunningSequences++;
        var handle = new SequenceHandle(index, slot.Generation);
        Advance(index);
        return handle;
    }

    public bool IsRunning(SequenceHandle handle) =>
        !handle.IsNone && handle.Index < _used && _slots[handle.Index].Running
        && _slots[handle.Index].Generation == handle.Generation;

    internal void Stop(Component owner, SequenceHandle handle)
    {
        if (IsRunning(handle) && _slots[handle.Index].Owner == owner) End(handle.Index);
    }

    internal void StopAll(Component owner)
    {
        if (owner.RunningSequences == 0) return;
        for (var i = 0; i < _used && owner.RunningSequences > 0; i++)
            if (_slots[i].Running && _slots[i].Owner == owner) End(i);
    }

    internal void ResumeNextFrameAndSeconds()
    {
        var frame = _world.Time.FrameCount;
        var now = _world.Time.GameTimeExact;
        var real = _world.Time.RealTimeExact;
        for (var i = 0; i < _used; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Running || s.YieldedFrame >= frame) continue;
            var due = s.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now >= s.ResumeAt - TimeEpsilon,
                WaitKind.RealSeconds => real >= s.ResumeAt - TimeEpsilon,
                _ => false,
            };
            if (due) Advance(i);
        }
    }

    // Each resume phase opens a new epoch; a sequence that yields again inside the phase carries the
    // new epoch and so waits for the next phase of its kind instead of running twice.
    private long _epoch;

    internal void ResumeEndOfFrame() => ResumePhase(WaitKind.EndOfFrame);

    internal void ResumeFixedStep() => ResumePhase(WaitKind.NextFixedStep);

    private void ResumePhase(WaitKind kind)
    {
        var epoch = ++_epoch;
        for (var i = 0; i < _used; i++)
        {
            ref var s = ref _slots[i];
            if (s.Running && s.Kind == kind && s.Epoch < epoch) Advance(i);
        }
    }

    private const double TimeEpsilon = 1e-6;

    private void Advance(int index)
    {
        var routine = _slots[index].Routine!;
        var generation = _slots[index].Generation;
        bool more;
        object? yielded;
        try
        {
            more = routine.MoveNext();
            yielded = more ? routine.Current : null;
        }
        catch
        {
            if (_slots[index].Generation == generation && _slots[index].Running) End(index);
            throw;
        }
        // The routine may have stopped itself (or been restarted into this slot) while it ran.
        ref var s = ref _slots[index];
        if (s.Generation != generation || !s.Running) return;
        if (!more)
        {
            End(index);
            return;
        }
        s.YieldedFrame = _world.Time.FrameCount;
        s.Epoch = _epoch;
        switch (yielded)
        {
            case null:
                s.Kind = WaitKind.NextFrame;
                break;
            case Wait wait:
                s.Kind = wait.Kind;
                if (wait.Kind == WaitKind.Seconds) s.ResumeAt = _world.Time.GameTimeExact + wait.Duration;
                else if (wait.Kind == WaitKind.RealSeconds) s.ResumeAt = _world.Time.RealTimeExact + wait.Duration;
                break;
            default:
                throw new InvalidOperationException(
                    $"{s.Owner}: a sequence may yield null or a Wait, not {yielded.GetType().Name}");
        }
    }

    private void End(int index)
    {
        ref var s = ref _slots[index];
        s.Running = false;
        s.Owner!.RunningSequences--;
        s.Owner = null;
        s.Routine = null;
        _free.Push(index);
        Count--;
    }
}
