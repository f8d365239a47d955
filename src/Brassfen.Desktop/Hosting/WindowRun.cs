using Brassfen.Engine;

namespace Brassfen.Desktop.Hosting;

/// <summary>How long the window runs: until closed, or for a number of frames ending in a screenshot.</summary>
internal sealed record WindowRun(int? Frames = null, string? ScreenshotPath = null)
{
    /// <summary>Called after every frame with the game's world; window tests watch the game through it.</summary>
    public Action<World>? AfterFrame { get; init; }

    /// <summary>Asked after every frame (after <see cref="AfterFrame"/>): true ends the run there, as closing the window would.</summary>
    public Func<World, bool>? Until { get; init; }

    /// <summary>Where the frame-time line goes at exit (--frame-stats); null prints nothing.</summary>
    public TextWriter? FrameStatsOutput { get; init; }

    /// <summary>Draw as fast as the machine can instead of at the game's 60 frames a second, to measure headroom.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Ask for 4x multisampling (--msaa).</summary>
    public bool Msaa { get; init; }

    /// <summary>The window's size in screen pixels for this run (--size), or null for the kept or default size. A run
    /// given a size neither takes the kept place and size nor stores its own.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>A file to save frame N in as a PNG, or null: window tests take several pictures of one run.</summary>
    public Func<int, string?>? ShotAt { get; init; }

    /// <summary>Whether the window comes back at the place and size it had last time, and stores them at the end:
    /// a player's run does, a run for pictures or a fixed number of frames does not unless told.</summary>
    public bool? RememberPlace { get; init; }

    public bool RemembersPlace => Size == null && (RememberPlace ?? (Frames == null && Until == null));

    /// <summary>Whether the loading screen stays up until the warm-up has played:
    /// a player's run does; a run of a fixed number of frames does not unless told, so the same command still
    /// shows the same frame N whatever the warm-up's pace.</summary>
    public bool? WaitForWarmUp { get; init; }

    public bool WaitsForWarmUp => WaitForWarmUp ?? (Frames == null && Until == null);

    /// <summary>Whether the 3D view may be drawn at fewer pixels when frames run late (and the player has not
    /// switched it off): a player's run may; a run of a fixed number of frames keeps every pixel unless told,
    /// so its pictures do not depend on how busy the machine was.</summary>
    public bool? ScaleView { get; init; }

    public bool ScalesView => ScaleView ?? (Frames == null && Until == null);

    /// <summary>Screenshots advance the game by a fixed step per frame, so the same command gives the same picture.</summary>
    public float? FixedFrameTime => Frames.HasValue ? 1f / 60f : null;
}
