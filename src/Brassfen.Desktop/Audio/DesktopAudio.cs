/*
 * Synthesizes effects, music and haptic clicks once in the constructor, loads them into raylib
 * sounds, and then plays them by lookup. Effects and music share one map keyed by name, and clicks
 * have their own map keyed by preset. Without a device both maps stay empty, so playing, stopping
 * and volume changes find nothing to act on. Dispose releases the sounds and then the device.
 */
using Brassfen.Audio;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Audio;

/// <summary>
/// Sound effects and the listener volume through raylib. Without a sound device the game still
/// runs: every sound is then silently skipped.
/// </summary>
internal sealed unsafe class DesktopAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, Sound> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<HapticPreset, Sound> _clicks = new();
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private readonly TextWriter _log;
    /// <summary>
    /// Names in this set follow the music volume; other entries of the shared map follow the
    /// effects volume.
    /// </summary>
    private readonly HashSet<string> _music = new(SoundSynth.MusicNames, StringComparer.Ordinal);
    private float _volume = 1, _musicVolume = 1, _effectsVolume = 1;

    public DesktopAudio(TextWriter log)
    {
        _log = log;
        AlsaQuiet.Apply();
        // A missing device is told once, in our own line below: raylib's warning would only say it again.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        // Restored before the loads below, so raylib's warnings about them still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.WriteLine("Brassfen: no sound device; playing silently");
            return;
        }
        foreach (var name in SoundSynth.EffectNames) _effects[name] = Load(SoundSynth.Effect(name));
        foreach (var name in SoundSynth.MusicNames) _effects[name] = Load(SoundSynth.Music(name));
        foreach (var preset in Enum.GetValues<HapticPreset>()) _clicks[preset] = Load(SoundSynth.Click(preset));
        Raylib.SetMasterVolume(_volume);
    }

    public bool Ready { get; }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN becomes 0 because Math.Clamp would pass it through; 1.5 becomes 1. The level is
            // stored even without a device, so the getter still returns it.
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (Ready) Raylib.SetMasterVolume(_volume);
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = SilentAudio.Level(value);
            ApplyVolumes();
        }
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = SilentAudio.Level(value);
            ApplyVolumes();
        }
    }

    private void ApplyVolumes()
    {
        // These are per-sound levels, and raylib's master volume scales them again: music at 0.5
        // under a master of 0.5 is heard at 0.25.
        foreach (var (name, sound) in _effects) Raylib.SetSoundVolume(sound, _music.Contains(name) ? _musicVolume : _effectsVolume);
        foreach (var sound in _clicks.Values) Raylib.SetSoundVolume(sound, _effectsVolume);
    }

    public void Play(string sound)
    {
        // A miss without a device says nothing about the name, since the map is empty then, so it
        // is not logged. Otherwise each unknown name is logged once, as Add returns false on a
        // repeat.
        if (_effects.TryGetValue(sound, out var s)) Raylib.PlaySound(s);
        else if (!Ready) return;
        else if (_unknownReported.Add(sound)) _log.WriteLine($"Brassfen: no sound effect named \"{sound}\"");
    }

    public void Stop(string sound)
    {
        if (_effects.TryGetValue(sound, out var s)) Raylib.StopSound(s);
    }

    public bool IsPlaying(string sound) => _effects.TryGetValue(sound, out var s) && Raylib.IsSoundPlaying(s);

    /// <summary>The short click a haptic preset makes on a machine that cannot vibrate.</summary>
    public void PlayClick(HapticPreset preset)
    {
        if (_clicks.TryGetValue(preset, out var s)) Raylib.PlaySound(s);
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            // With one channel, a frame is a single 16-bit sample, so the array length is the
            // frame count.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Dispose()
    {
        // Sounds are unloaded while the device is still open; clearing the maps keeps later
        // lookups from reaching freed sounds.
        foreach (var s in _effects.Values) Raylib.UnloadSound(s);
        foreach (var s in _clicks.Values) Raylib.UnloadSound(s);
        _effects.Clear();
        _clicks.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
