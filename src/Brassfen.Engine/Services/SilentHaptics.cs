namespace Brassfen.Engine;

/// <summary>No vibration device: plays nothing and keeps nothing, so a long headless run holds no
/// growing list. Tests that check what played hand in one that records.</summary>
public sealed class SilentHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void Play(HapticPreset preset)
    {
    }
}
