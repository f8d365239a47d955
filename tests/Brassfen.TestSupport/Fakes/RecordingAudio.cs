/*
 * Hands volumes, stops and playing queries to one private silent device, which holds that state;
 * only Play also writes to a list.
 */
using Brassfen.Engine;

namespace Brassfen.TestSupport;

/// <summary>No sound device, like <see cref="SilentAudio"/>, and remembers every sound asked for, for tests.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly SilentAudio _silent = new();
    public readonly List<string> Played = new();
    public float Volume { get => _silent.Volume; set => _silent.Volume = value; }
    public float MusicVolume { get => _silent.MusicVolume; set => _silent.MusicVolume = value; }
    public float EffectsVolume { get => _silent.EffectsVolume; set => _silent.EffectsVolume = value; }

    public void Play(string sound)
    {
        // Added before forwarding and without a duplicate check, so playing one sound twice gives
        // two entries; Stop removes none.
        Played.Add(sound);
        _silent.Play(sound);
    }

    public void Stop(string sound) => _silent.Stop(sound);

    public bool IsPlaying(string sound) => _silent.IsPlaying(sound);
}
