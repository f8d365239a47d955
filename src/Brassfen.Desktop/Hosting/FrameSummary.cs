using System.Globalization;

namespace Brassfen.Desktop.Hosting;

/// <summary>Frame count, frames a second and frame-time percentiles in milliseconds.</summary>
internal readonly record struct FrameSummary(int Frames, double Fps, double P50, double P99, double Max)
{
    /// <summary>The summary of some frame times; the span is sorted in place.</summary>
    public static FrameSummary Of(Span<double> times)
    {
        if (times.Length == 0) return default;
        times.Sort();
        var total = 0.0;
        foreach (var t in times) total += t;
        return new FrameSummary(times.Length, total > 0 ? times.Length * 1000 / total : 0,
            Percentile(times, 0.50), Percentile(times, 0.99), times[^1]);
    }

    // Nearest rank: the smallest time that at least the share p of the frames do not exceed.
    private static double Percentile(ReadOnlySpan<double> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The one line printed at exit, the same in every culture.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frames={Frames} fps={Fps:0.0} p50_ms={P50:0.00} p99_ms={P99:0.00} max_ms={Max:0.00}");
}
