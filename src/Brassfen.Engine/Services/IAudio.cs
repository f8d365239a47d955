namespace Brassfen.Engine;

/// <summary>Named sound effects and the listener (master) volume, 0..1.</summary>
public interface IAudio
{
    float Volume { get; set; }
    void Play(string sound);
}

public sealed class SilentAudio : IAudio
{
    private float _volume = 1;
    public readonly List<string> Played = new();
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0, 1); }
    public void Play(string sound) => Played.Add(sound);
}
