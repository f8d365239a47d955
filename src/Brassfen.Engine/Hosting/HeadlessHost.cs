namespace Brassfen.Engine;

/// <summary>Steps a world frame by frame with a fixed frame time, for tests and headless runs.</summary>
public sealed class HeadlessHost(World world, float frameTime = 1f / 60f)
{
    public World World { get; } = world;
    public float FrameTime { get; set; } = frameTime;

    /// <summary>Real seconds per frame; the frame time unless a test makes the two differ.</summary>
    public float? RealFrameTime { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Frame(FrameTime, RealFrameTime ?? FrameTime);
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = World.Time.GameTimeExact + seconds - 1e-6;
        while (World.Time.GameTimeExact < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
