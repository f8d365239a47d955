using System.Collections.Immutable;
using Brassfen.Engine;

namespace Brassfen.Audio;

/// <summary>
/// The game's sounds as samples, 16-bit mono PCM made in memory, so no audio files ship; a front end
/// only loads and plays them. Each effect is a few enveloped tones or a burst of noise; the menu tune
/// is a short loop of the same tones; the haptic clicks are tiny, quiet blips.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static readonly ImmutableArray<string> EffectNames = [.. Sounds.Effects];
    public static readonly ImmutableArray<string> MusicNames = [Sounds.MenuMusic];

    // A major pentatonic run from C5: whatever the word, the notes go together.
    private static readonly ImmutableArray<float> Pentatonic = [523, 587, 659, 784, 880, 1047, 1175, 1319];

    public static short[] Effect(string name)
    {
        for (var i = 0; i < Sounds.SelectNotes; i++)
            if (name == Sounds.Select(i)) return Render(0.09f, t => Pluck(t, Pentatonic[i], 0.09f) * 0.35f);
        return name switch
        {
            Sounds.Click => Render(0.05f, t => Tone(t, 1400, 0.05f) * 0.5f),
            Sounds.Unselect => Render(0.07f, t => Tone(t, 660 - 2400 * t, 0.07f) * 0.3f),
            Sounds.Word => Render(0.4f, t => (Pluck(t, 659, 0.25f) + Pluck(t - 0.07f, 988, 0.33f) + Tone(t - 0.1f, 1976, 0.3f) * 0.3f) * 0.3f),
            Sounds.Wrong => Render(0.28f, t => Buzz(t, 150 + 10 * MathF.Sin(MathF.Tau * 18 * t), 0.28f) * 0.35f),
            Sounds.AlreadyFound => Render(0.3f, t => (Tone(t, 440, 0.12f) + Tone(t - 0.14f, 440, 0.16f)) * 0.35f),
            Sounds.Splash => Render(0.25f, t => Noise(t) * MathF.Min(1, t / 0.002f) * Decay(t, 0.25f) * 0.3f),
            Sounds.CastleHit => Render(0.3f, t => (Tone(t, 110 - 120 * t, 0.3f) + Noise(t) * MathF.Min(1, t / 0.002f) * Decay(t, 0.03f) * 0.5f) * 0.5f),
            Sounds.Coin => Render(0.35f, t => (t < 0.08f ? Tone(t, 988, 0.08f) : Tone(t - 0.08f, 1319, 0.27f)) * 0.45f),
            Sounds.Hint => Render(0.5f, t => (Notes(t, 0.07f, 784, 1047, 1319, 1568) + Tone(t - 0.2f, 2637, 0.3f) * 0.25f) * 0.35f),
            Sounds.Shuffle => Render(0.3f, t => Noise(t) * MathF.Sin(MathF.PI * t / 0.3f) * (0.4f + 0.6f * MathF.Sin(MathF.Tau * 24 * t) * 0.5f) * 0.35f),
            Sounds.Win => Render(0.7f, t => Notes(t, 0.14f, 523, 659, 784, 1047) * 0.4f),
            Sounds.Lose => Render(0.7f, t => Notes(t, 0.2f, 392, 330, 262) * 0.4f),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such sound effect"),
        };
    }

    /// <summary>A loop of eight bars at 100 beats a minute: a soft bass note and a melody note on every beat.
    /// Every note dies away inside its own beat, so the loop's end joins its start without a click.</summary>
    public static short[] Music(string name)
    {
        if (name != Sounds.MenuMusic) throw new ArgumentOutOfRangeException(nameof(name), name, "no such music");
        const float beat = 0.6f;
        int[] melody = [0, 2, 4, 2, 3, 4, 5, 4, 2, 1, 0, 1, 2, 4, 3, 2, 0, 2, 4, 5, 7, 5, 4, 2, 3, 2, 1, 2, 0, -1, 0, -1];
        float[] bass = [131, 131, 110, 110, 147, 147, 98, 98];
        return Render(melody.Length * beat, t =>
        {
            var slot = (int)(t / beat);
            var local = t - slot * beat;
            var step = melody[slot % melody.Length];
            var lead = step < 0 ? 0 : Pluck(local, Pentatonic[step] / 2, beat * 0.9f) * 0.22f;
            var bar = slot / 4 % bass.Length;
            return lead + Tone(local, bass[bar], beat * 0.95f) * 0.18f;
        });
    }

    /// <summary>The tactile click standing in for vibration: each preset its own pitch and length.</summary>
    public static short[] Click(HapticPreset preset) => preset switch
    {
        HapticPreset.Success => Render(0.018f, t => Tone(t, 2200, 0.018f) * 0.22f),
        HapticPreset.Failure => Render(0.03f, t => Tone(t, 220, 0.03f) * 0.3f),
        HapticPreset.RigidImpact => Render(0.012f, t => Tone(t, 900, 0.012f) * 0.25f),
        HapticPreset.SoftImpact => Render(0.02f, t => Tone(t, 480, 0.02f) * 0.18f),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "no such preset"),
    };

    private static short[] Render(float seconds, Func<float, float> signal)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(Math.Clamp(signal((float)i / SampleRate), -1f, 1f) * short.MaxValue);
        return samples;
    }

    // A sine with a 2 ms attack and an exponential tail, so it starts and ends without a pop.
    private static float Tone(float t, float hz, float length) =>
        t < 0 || t >= length ? 0 : MathF.Sin(MathF.Tau * hz * t) * MathF.Min(1, t / 0.002f) * Decay(t, length);

    // A tone with its octave: rounder, like a plucked string.
    private static float Pluck(float t, float hz, float length) => Tone(t, hz, length) * 0.75f + Tone(t, hz * 2, length * 0.6f) * 0.25f;

    // Odd harmonics of a low tone: a soft, reedy "no".
    private static float Buzz(float t, float hz, float length) =>
        Tone(t, hz, length) * 0.6f + Tone(t, hz * 3, length) * 0.25f + Tone(t, hz * 5, length) * 0.15f;

    private static float Decay(float t, float length) => MathF.Exp(-5 * t / length) * (1 - t / length);

    private static float Notes(float t, float each, params float[] hz)
    {
        if (t < 0) return 0;
        var i = (int)(t / each);
        if (i >= hz.Length) i = hz.Length - 1;
        var local = t - i * each;
        var length = i == hz.Length - 1 ? each * 2.5f : each;
        return Tone(local, hz[i], length);
    }

    // Deterministic noise: a hash of the sample index, so every run makes the same splash.
    private static float Noise(float t)
    {
        var n = (uint)(t * SampleRate) * 2654435761u;
        n ^= n >> 15;
        n *= 2246822519u;
        n ^= n >> 13;
        return (n & 0xFFFF) / 32767.5f - 1f;
    }
}
