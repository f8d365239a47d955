/*
 * Checks the synthesised effects, haptic clicks and menu music by measuring their raw 16-bit
 * samples, so no sound device or recorded reference is involved. Loudness comes from Peak, the
 * largest swing as a share of full scale, and pitch from CrossingsPerSecond, which counts sign
 * changes. The tests compare these measures with ranges or with each other.
 */
using Brassfen.Audio;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Effects => new(SoundSynth.EffectNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_IsAudible_AndStartsAndEndsSilent(string name)
    {
        var samples = SoundSynth.Effect(name);

        Assert.InRange(samples.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 2);
        Assert.InRange(Peak(samples), 0.2, 1.0);
        // Samples run to 32767, so 2000 is about 6 percent of full scale.
        Assert.True(Math.Abs(samples[0]) < 2000 && Math.Abs(samples[^1]) < 2000, "a hard start or end clicks");
    }

    [Fact]
    public void HapticClicks_AreShortQuiet_AndEachPresetSoundsDifferent()
    {
        var clicks = Enum.GetValues<HapticPreset>().ToDictionary(p => p, SoundSynth.Click);

        foreach (var samples in clicks.Values)
        {
            Assert.InRange(samples.Length, 1, SoundSynth.SampleRate / 25); // under 40 ms
            Assert.InRange(Peak(samples), 0.05, 0.35);
        }
        // Rates are compared in buckets of 50 by integer division: 2000 and 2040 both give 40, so
        // two presets that close would fail.
        Assert.Equal(clicks.Count, clicks.Values.Select(s => CrossingsPerSecond(s) / 50).Distinct().Count());
    }

    [Fact]
    public void MenuMusic_IsALongQuietLoopThatJoinsWithoutAClick()
    {
        var samples = SoundSynth.Music(Sounds.MenuMusic);

        Assert.InRange(samples.Length, SoundSynth.SampleRate * 4, SoundSynth.SampleRate * 30);
        Assert.InRange(Peak(samples), 0.15, 0.6); // under the effects
        Assert.True(Math.Abs(samples[0]) < 500 && Math.Abs(samples[^1]) < 500, "the loop's seam clicks");
    }

    [Fact]
    public void TracingNotes_ClimbTileByTile()
    {
        var pitches = Enumerable.Range(0, Sounds.SelectNotes)
            .Select(i => CrossingsPerSecond(SoundSynth.Effect(Sounds.Select(i)))).ToList();
        Assert.Equal(pitches.Order(), pitches);
        // The sorted comparison above lets equal neighbours pass; this makes the climb strict.
        Assert.Equal(pitches.Count, pitches.Distinct().Count());
    }

    [Fact]
    public void UnknownEffect_IsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Effect("kazoo"));
    }

    /// <summary>
    /// Widened to int first because Math.Abs on a short throws for -32768.
    /// </summary>
    private static double Peak(short[] samples) => samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;

    /// <summary>
    /// A pure tone changes sign twice a cycle, so 440 Hz reads as about 880. Zero counts as
    /// positive.
    /// </summary>
    private static int CrossingsPerSecond(short[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) crossings++;
        return (int)(crossings * (double)SoundSynth.SampleRate / samples.Length);
    }
}
