namespace Brassfen.Engine;

/// <summary>Named sound effects and the listener (master) volume, 0..1, with a volume of its own (also 0..1,
/// under the listener's) for the music and one for the other sounds.</summary>
public interface IAudio
{
    float Volume { get; set; }
    float MusicVolume { get; set; }
    float EffectsVolume { get; set; }
    void Play(string sound);
    void Stop(string sound);
    bool IsPlaying(string sound);
}

/// <summary>No sound device: a sound "plays" until it is stopped. Keeps no history, so a long
/// headless run (simulate, benches) does not grow a list at every splash; tests that check what was
/// played hand in one that records.</summary>
public sealed class SilentAudio : IAudio
{
    private float _volume = 1, _music = 1, _effects = 1;
    private readonly HashSet<string> _playing = new(StringComparer.Ordinal);
    public float Volume { get => _volume; set => _volume = Level(value); }
    public float MusicVolume { get => _music; set => _music = Level(value); }
    public float EffectsVolume { get => _effects; set => _effects = Level(value); }

    /// <summary>A volume as a sound device takes it: 0..1, and no number (NaN) is silence.</summary>
    public static float Level(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    public void Play(string sound) => _playing.Add(sound);

    public void Stop(string sound) => _playing.Remove(sound);

    public bool IsPlaying(string sound) => _playing.Contains(sound);
}
