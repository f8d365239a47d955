using Brassfen.Engine;

namespace Brassfen.Desktop.Audio;

/// <summary>
/// The game's sound effects, made in memory at start-up as 16-bit mono PCM, so no audio files ship.
/// Each is a few enveloped tones or a burst of noise; the haptic clicks are tiny, quiet blips.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public static readonly IReadOnlyList<string> EffectNames = ["click", "coin", "splash", "win", "lose"];

    public static short[] Effect(string name) => name switch
    {
        "click" => Render(0.05f, t => Tone(t, 1400, 0.05f) * 0.5f),
        "coin" => Render(0.35f, t => (t < 0.08f ? Tone(t, 988, 0.08f) : Tone(t - 0.08f, 1319, 0.27f)) * 0.45f),
        "splash" => Render(0.4f, t => Noise(t) * MathF.Min(1, t / 0.002f) * Decay(t, 0.4f) * 0.4f),
        "win" => Render(0.7f, t => Notes(t, 0.14f, 523, 659, 784, 1047) * 0.4f),
        "lose" => Render(0.7f, t => Notes(t, 0.2f, 392, 330, 262) * 0.4f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such sound effect"),
    };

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

    private static float Decay(float t, float length) => MathF.Exp(-5 * t / length) * (1 - t / length);

    private static float Notes(float t, float each, params float[] hz)
    {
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
