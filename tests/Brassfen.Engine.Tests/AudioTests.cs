namespace Brassfen.Engine.Tests;

public class AudioTests
{
    public static TheoryData<string> Kinds => new() { "silent", "recording" };

    private static IAudio Make(string kind) => kind == "silent" ? new SilentAudio() : new RecordingAudio();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASound_PlaysUntilItIsStopped_AndOthersAreUntouched(string kind)
    {
        var audio = Make(kind);
        audio.Play("splash");
        audio.Play("splash");
        audio.Play("coin");
        // One Stop ends the sound although it was played twice, so plays are not counted.
        audio.Stop("splash");

        Assert.False(audio.IsPlaying("splash"));
        Assert.True(audio.IsPlaying("coin"));
        Assert.False(audio.IsPlaying("win"));
    }

    [Fact]
    public void SilentAudio_KeepsNoHistory_SoALongRunAllocatesNothingPerSound()
    {
        var audio = new SilentAudio();
        audio.Play("splash");
        audio.Stop("splash");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            audio.Play("splash");
            if (i % 3 == 1) audio.Stop("splash");
        }
        // Nothing per sound: a history of them would be tens of kilobytes by now. Now and then the runtime itself
        // allocates a few hundred bytes on the test thread, once (a method moving up a tier).
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
        Assert.True(audio.IsPlaying("splash"));
    }

    [Fact]
    public void RecordingAudio_RemembersEverySoundInOrder()
    {
        var audio = new RecordingAudio();
        audio.Play("splash");
        audio.Play("coin");
        audio.Stop("splash");
        audio.Play("splash");

        Assert.Equal(["splash", "coin", "splash"], audio.Played);
    }
}
