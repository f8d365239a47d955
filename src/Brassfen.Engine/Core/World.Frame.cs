namespace Brassfen.Engine;

public sealed partial class World
{
    private double _fixedAccumulator;

    /// <summary>
    /// One frame, always in this order:
    /// 1 poll input; 2 first-frame calls; 3 the physics steps owed (each: FixedUpdate, simulation,
    /// trigger and contact callbacks, sequences waiting for the step); 4 UI pointer events;
    /// 5 Update, then sequences waiting for the next frame or for seconds; 6 LateUpdate; 7 draw;
    /// 8 sequences waiting for the end of the frame; 9 end of frame: destructions, scene loading.
    /// </summary>
    public void Frame(float deltaTime, float realDeltaTime)
    {
        Time.BeginFrame(deltaTime, realDeltaTime);
        Sequences.BeginFrame();

        Input.Poll(ScreenSize);
        Lifecycle.RunStarts();
        RunFixedSteps(Time.DeltaTime); // scaled: a paused world takes no physics steps
        Ui.ProcessPointer();
        Ui.Focus.Process();

        var updaters = Lifecycle.Updaters;
        for (int i = 0, n = updaters.Count; i < n; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }
        Sequences.ResumeNextFrameAndSeconds();

        var late = Lifecycle.LateUpdaters;
        for (int i = 0, n = late.Count; i < n; i++)
        {
            var c = late[i];
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        }

        Renderer?.Draw(this);
        Sequences.ResumeEndOfFrame();

        Lifecycle.EndOfFrame();
        Scenes.Advance();
    }

    private void RunFixedSteps(float deltaTime)
    {
        var step = Time.FixedDeltaTime;
        _fixedAccumulator += deltaTime;
        var taken = 0;
        while (_fixedAccumulator >= step - 1e-7)
        {
            if (taken == Time.MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0; // drop what a stall left owing rather than spiral
                break;
            }
            _fixedAccumulator -= step;
            taken++;
            FixedStep(step);
        }
    }

    private void FixedStep(float step)
    {
        Time.FixedStepCount++;
        Time.InFixedStep = true;
        try
        {
            var fixedList = Lifecycle.FixedUpdaters;
            for (int i = 0, n = fixedList.Count; i < n; i++)
            {
                var c = fixedList[i];
                if (c.Started && c.IsActiveAndEnabled) c.FixedUpdate();
            }
            PhysicsWorld.Step(step);
            PhysicsWorld.DeliverCallbacks();
            Sequences.ResumeFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }
}
