/*
 * Tests when a sequence resumes after each kind of wait, and when it stops. Sequences are
 * iterators started on a Probe; their own log entries fall between the probe's callbacks in the
 * shared log, so one list comparison fixes the exact place of resumption within a frame. Timing
 * tests record the frame count, step count or game time at the moment of resumption instead. Most
 * tests step the host once before starting a sequence, so that Start and the first frame are out
 * of the way.
 */
namespace Brassfen.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// Logs "segment 0" before any wait and "segment n" after the nth one. With no waits it runs to
    /// its end inside the starting call.
    /// </summary>
    private static IEnumerator<Wait?> Script(EventLog log, params Wait?[] waits)
    {
        log.Add("segment 0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"segment {i + 1}");
        }
    }

    [Fact]
    public void FirstSegment_RunsInsideTheStartingCall()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a");
        t.Log.Clear();
        // The brackets make an array holding one null wait; a bare null would be taken as the
        // params array itself.
        p.StartSequence(Script(t.Log, [null]));
        Assert.Equal(["segment 0"], t.Log.Lines);
        t.Host.Step();
        // The null wait resumes after Update and before LateUpdate of the next frame. Start
        // appears here because the probe had not been through a frame yet.
        Assert.Equal(["segment 0", "a.Start", "a.FixedUpdate", "a.Update", "segment 1", "a.LateUpdate", "draw"], t.Log.Lines);
    }

    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.1f, 10)]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.3f, 4)] // 1.2 s: the first frame at or past one second
    public void Seconds_ResumeOnTheFirstFrameOneSecondOfGameTimeLater(float frameTime, int frames)
    {
        var t = new TestWorld(frameTime);
        var p = t.AddProbe("a");
        t.Host.Step();
        var started = t.World.Time.FrameCount;
        var resumedAt = -1L;
        p.StartSequence(WaitThen(Wait.Seconds(1), () => resumedAt = t.World.Time.FrameCount));

        // Two frames more than needed, so a late resumption shows up as a wrong frame number and
        // not just as -1.
        t.Host.Step(frames + 2);

        Assert.Equal(started + frames, resumedAt);
    }

    [Fact]
    public void RealSeconds_FollowRealTimeNotGameTime()
    {
        var t = new TestWorld(0.1f);
        t.Host.RealFrameTime = 0.5f; // the wall clock runs five times faster than the game here
        var p = t.AddProbe("a");
        t.Host.Step();
        var game = -1.0;
        var real = -1.0;
        p.StartSequence(WaitThen(Wait.Seconds(1), () => game = t.World.Time.GameTimeExact));
        p.StartSequence(WaitThen(Wait.RealSeconds(1), () => real = t.World.Time.GameTimeExact));

        t.Host.Step(12);

        // Both sequences start at game time 0.1, after the first step. One game second is ten
        // frames of 0.1, giving 1.1; one real second is two frames of 0.5, which move game time by
        // only 0.2, giving 0.3.
        Assert.Equal(1.1, game, 5);
        Assert.Equal(0.3, real, 5);
    }

    [Fact]
    public void NextFixedStep_ResumesAfterTheNextPhysicsStep()
    {
        var t = new TestWorld(0.02f);
        var p = t.AddProbe("a");
        t.Host.Step();
        t.Log.Clear();
        p.StartSequence(Script(t.Log, Wait.NextFixedStep, Wait.NextFixedStep));
        t.Host.Step(2);
        // At 0.02 s a frame there is one physics step per frame, and each segment lands between
        // FixedUpdate and Update.
        Assert.Equal(["segment 0",
            "a.FixedUpdate", "segment 1", "a.Update", "a.LateUpdate", "draw",
            "a.FixedUpdate", "segment 2", "a.Update", "a.LateUpdate", "draw"], t.Log.Lines);
    }

    [Fact]
    public void NextFixedStep_WaitsThroughFramesWithoutAStep()
    {
        var t = new TestWorld(0.008f); // a physics step every third frame or so
        var p = t.AddProbe("a");
        t.Host.Step();
        var steps = t.World.Time.FixedStepCount;
        long resumedAtStep = -1;
        p.StartSequence(WaitThen(Wait.NextFixedStep, () => resumedAtStep = t.World.Time.FixedStepCount));
        // Five frames are 0.04 s of game time, enough to reach a physics step even when the first
        // frames have none.
        t.Host.Step(5);
        Assert.Equal(steps + 1, resumedAtStep);
    }

    [Fact]
    public void EndOfFrame_ResumesAfterDrawingAndAgainNextFrame()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a");
        t.Host.Step();
        t.Log.Clear();
        p.StartSequence(Script(t.Log, Wait.EndOfFrame, Wait.EndOfFrame));
        t.Host.Step(2);
        Assert.Equal(["segment 0",
            "a.FixedUpdate", "a.Update", "a.LateUpdate", "draw", "segment 1",
            "a.FixedUpdate", "a.Update", "a.LateUpdate", "draw", "segment 2"], t.Log.Lines);
    }

    /// <summary>
    /// Each row gives a wait and the log of three frames, split by "|": F is FixedUpdate, U is
    /// Update, and a0 to b1 are the sequences' segments. In the fixed step row everything ends
    /// within the first frame, because its second physics step already counts as the next phase.
    /// </summary>
    public static TheoryData<string, string> YieldedAgainInsideItsPhase => new()
    {
        // Two physics steps a frame. Sequence a starts in the first frame's Start; when it resumes it starts
        // b, which yields the same wait inside the phase that is resuming a, so b must wait for the next one.
        { "next frame", "a0 F F U | F F U a1 b0 | F F U a2 b1" },
        { "no seconds", "a0 F F U | F F U a1 b0 | F F U a2 b1" },
        { "fixed step", "a0 F a1 b0 F a2 b1 U | F F U | F F U" },
        { "end of frame", "a0 F F U a1 b0 | F F U a2 b1 | F F U" },
    };

    [Theory]
    [MemberData(nameof(YieldedAgainInsideItsPhase))]
    public void AWaitYieldedInsideItsOwnPhase_ResumesInTheNextOneNotTheSame(string kind, string expected)
    {
        var wait = kind switch
        {
            "next frame" => null,
            "no seconds" => Wait.Seconds(0),
            "fixed step" => Wait.NextFixedStep,
            _ => Wait.EndOfFrame,
        };
        var t = new TestWorld(0.04f);
        var p = t.AddProbe("a");
        IEnumerator<Wait?> B()
        {
            t.Log.Add("b0");
            yield return wait;
            t.Log.Add("b1");
        }
        IEnumerator<Wait?> A()
        {
            t.Log.Add("a0");
            yield return wait;
            t.Log.Add("a1");
            // B runs to its first yield inside this call, so b0 is logged straight after a1 and
            // its wait is queued while the phase that resumed A is still under way.
            p.StartSequence(B());
            yield return wait;
            t.Log.Add("a2");
        }
        p.OnStartSequence = _ => A();
        var frames = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            t.Log.Clear();
            t.Host.Step();
            // The log is cleared before each step, so each string covers exactly one frame. Start,
            // LateUpdate and draw are dropped because no row needs them.
            frames.Add(string.Join(' ', t.Log.Lines.Where(l => l is not ("a.Start" or "a.LateUpdate" or "draw"))
                .Select(l => l switch { "a.FixedUpdate" => "F", "a.Update" => "U", _ => l })));
        }
        Assert.Equal(expected, string.Join(" | ", frames));
    }

    [Fact]
    public void Stopping_EndsOneSequenceOrAllOfTheOwners()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a");
        var other = t.AddProbe("b");
        int x = 0, y = 0, z = 0;
        var hx = p.StartSequence(Count(() => x++));
        p.StartSequence(Count(() => y++));
        other.StartSequence(Count(() => z++));

        p.StopSequence(hx);
        t.Host.Step();
        // Each counter ticks once inside StartSequence. The step then adds one to y and z, while x
        // stays at 1 because its sequence was stopped first.
        Assert.Equal((1, 2, 2), (x, y, z));
        Assert.False(t.World.Sequences.IsRunning(hx));

        p.StopAllSequences();
        t.Host.Step();
        Assert.Equal((1, 2, 3), (x, y, z));

        Component.Destroy(other.SceneObject);
        t.Host.Step(3);
        // z goes from 3 to 4 in the first of the three frames and stays there for the other two.
        Assert.Equal(4, z); // still there for the rest of the frame it was destroyed in

        Assert.Equal(0, t.World.Sequences.Count);
    }

    [Fact]
    public void StoppingAnOldHandle_LeavesTheSequenceThatReusedItsSlot()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a");
        var old = p.StartSequence(Script(t.Log)); // ends at once, freeing its slot
        var ticks = 0;
        var fresh = p.StartSequence(Count(() => ticks++));
        // The test depends on this reuse: with different indexes, stopping the old handle could
        // not touch the new sequence anyway.
        Assert.Equal(old.Index, fresh.Index);
        p.StopSequence(old);
        t.Host.Step();
        // One tick at the start and one from the step; a count of 1 would mean the old handle had
        // stopped the new sequence.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void SequenceOnInactiveObject_DoesNotStart()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a");
        p.SceneObject.SetActive(false);
        var ran = false;
        var h = p.StartSequence(WaitThen(null, () => ran = true));
        Assert.True(h.IsNone);
        Assert.False(ran);
    }

    /// <summary>
    /// The starting call only gets as far as the yield, so the action runs at the moment of
    /// resumption.
    /// </summary>
    private static IEnumerator<Wait?> WaitThen(Wait? wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Has no end of its own, so it runs until it is stopped or its owner is destroyed.
    /// </summary>
    private static IEnumerator<Wait?> Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
