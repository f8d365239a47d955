namespace Brassfen.Engine;

/// <summary>The world's clocks. Game time advances by the frame time; real time by the wall clock
/// (or by whatever the host says it is, in tests).</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _frameDeltaTime;

    /// <summary>Seconds of game time since the world started, at the start of this frame.</summary>
    public float Now => (float)GameTimeExact;

    public double GameTimeExact { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public float RealTime => (float)RealTimeExact;

    public double RealTimeExact { get; private set; }

    /// <summary>How fast game time runs against real time: 0 freezes the game (a pause), 1 is normal.
    /// Physics, game seconds and every frame time stand still with it; real time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0, value) : 1;
    }

    private float _timeScale = 1;

    /// <summary>The last frame's length in real time, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds since the last frame; inside a physics step, the physics step time.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDeltaTime;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames started since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps taken since the world started.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps one frame may take to catch up, so a long stall does not snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal bool InFixedStep { get; set; }

    internal void BeginFrame(float deltaTime, float realDeltaTime)
    {
        if (!(deltaTime >= 0) || float.IsInfinity(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime));
        FrameCount++;
        UnscaledDeltaTime = deltaTime;
        _frameDeltaTime = deltaTime * _timeScale;
        GameTimeExact += _frameDeltaTime;
        RealTimeExact += Math.Max(0, realDeltaTime);
    }
}
