namespace Brassfen.Desktop.Hosting;

/// <summary>How long the window runs: until closed, or for a number of frames ending in a screenshot.</summary>
internal sealed record WindowRun(int? Frames = null, string? ScreenshotPath = null)
{
    /// <summary>Screenshots advance the game by a fixed step per frame, so the same command gives the same picture.</summary>
    public float? FixedFrameTime => Frames.HasValue ? 1f / 60f : null;
}
