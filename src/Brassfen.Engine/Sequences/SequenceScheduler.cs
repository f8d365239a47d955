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
        public IEnumerator<Wait?>? Routine;
        public int Generation;
        public WaitKind Kind;
        public double ResumeAt;
        public long Stamp;
        public bool Running;
    }

    private readonly World _world;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    private int _used;

    internal SequenceScheduler(World world) => _world = world;

    /// <summary>Number of sequences that have not ended.</summary>
    public int Count { get; private set; }

    internal SequenceHandle Start(Component owner, IEnumerator<Wait?> routine)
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

    // One rule keeps a sequence from running twice in one phase: every yield is stamped from a counter
    // that moves on at the start of each frame and of each end-of-frame and physics-step phase, and a
    // phase resumes only what yielded before it began (the frame's phase: before the frame began).
    private long _stamp;
    private long _frameStart;

    internal void BeginFrame() => _frameStart = ++_stamp;

    internal void ResumeNextFrameAndSeconds()
    {
        var now = _world.Time.GameTimeExact;
        var real = _world.Time.RealTimeExact;
        for (var i = 0; i < _used; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Running || s.Stamp >= _frameStart) continue;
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

    internal void ResumeEndOfFrame() => ResumePhase(WaitKind.EndOfFrame);

    internal void ResumeFixedStep() => ResumePhase(WaitKind.NextFixedStep);

    private void ResumePhase(WaitKind kind)
    {
        var since = ++_stamp;
        for (var i = 0; i < _used; i++)
        {
            ref var s = ref _slots[i];
            if (s.Running && s.Kind == kind && s.Stamp < since) Advance(i);
        }
    }

    private const double TimeEpsilon = 1e-6;

    private void Advance(int index)
    {
        var routine = _slots[index].Routine!;
        var generation = _slots[index].Generation;
        bool more;
        Wait? yielded;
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
        s.Stamp = _stamp;
        s.Kind = yielded?.Kind ?? WaitKind.NextFrame;
        if (s.Kind == WaitKind.Seconds) s.ResumeAt = _world.Time.GameTimeExact + yielded!.Duration;
        else if (s.Kind == WaitKind.RealSeconds) s.ResumeAt = _world.Time.RealTimeExact + yielded!.Duration;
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
