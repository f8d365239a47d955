using QuellinGames.Utils;

namespace Brassfen.Game.Tests.Utils;

/// <summary>Counts shown on labels: the usual decimal text, made once for the small numbers a duel shows again and again.</summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0", "+0")]
    [InlineData(7, "7", "+7")]
    [InlineData(1023, "1023", "+1023")]
    [InlineData(1024, "1024", "+1024")]
    [InlineData(250000, "250000", "+250000")]
    public void Text_IsTheInvariantDecimal(int value, string plain, string gain)
    {
        Assert.Equal((plain, gain), (NumberText.Of(value), NumberText.Gain(value)));
    }

    [Fact]
    public void ASmallCountShownAgain_IsTheSameString_SoNothingIsAllocated()
    {
        NumberText.Of(42);
        NumberText.Gain(42);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var again = (NumberText.Of(42), NumberText.Gain(42));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(NumberText.Of(42), again.Item1);
        Assert.Same(NumberText.Gain(42), again.Item2);
    }
}
