namespace Brassfen.Engine;

/// <summary>No vibration device: plays nothing and keeps nothing, so a long headless run holds no
/// growing list. Tests that check what played use <see cref="RecordingHaptics"/>.</summary>
public sealed class SilentHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void Play(HapticPreset preset)
    {
    }
}
