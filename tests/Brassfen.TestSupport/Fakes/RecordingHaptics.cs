using Brassfen.Engine;

namespace Brassfen.TestSupport;

/// <summary>Remembers what would have played (only while enabled, like the real thing).</summary>
public sealed class RecordingHaptics : IHaptics
{
    public readonly List<HapticPreset> Played = new();
    public bool Enabled { get; set; } = true;

    public void Play(HapticPreset preset)
    {
        if (Enabled) Played.Add(preset);
    }
}
