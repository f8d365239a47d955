using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Audio;

/// <summary>
/// Haptic presets on the desktop: a gamepad's rumble where there is one, and always a very short,
/// quiet click, so the feedback exists on every machine. (raylib's gamepad vibration does nothing
/// on Linux, so there the click is all there is.)
/// </summary>
internal sealed class DesktopHaptics(DesktopAudio audio) : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        audio.PlayClick(preset);
        if (!Raylib.IsGamepadAvailable(0)) return;
        var (strength, seconds) = preset switch
        {
            HapticPreset.Success => (0.4f, 0.05f),
            HapticPreset.Failure => (0.8f, 0.12f),
            HapticPreset.RigidImpact => (0.6f, 0.04f),
            _ => (0.25f, 0.04f),
        };
        Raylib.SetGamepadVibration(0, strength, strength, seconds);
    }
}
