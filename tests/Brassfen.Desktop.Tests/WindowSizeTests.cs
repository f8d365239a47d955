/*
 * Checks WindowSize.Parse on both sides of its limits, such as 180 against 179 wide, and on near
 * misses in the form: a space, a sign, a missing or third number.
 */
using Brassfen.Desktop.Commands;

namespace Brassfen.Desktop.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("180x320", 180, 320)] // the smallest window
    [InlineData("16384x16384", 16384, 16384)]
    [InlineData("179x320", 0, 0)]
    [InlineData("180x319", 0, 0)]
    [InlineData("16385x720", 0, 0)]
    [InlineData("1280 x 720", 0, 0)]
    [InlineData("+1280x720", 0, 0)]
    [InlineData("1280x", 0, 0)]
    [InlineData("x", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData("1280x720x1", 0, 0)]
    [InlineData("1e3x720", 0, 0)]
    public void Parse_TakesTwoWholeNumbersWithinTheWindowsLimits(string text, int width, int height)
    {
        var size = WindowSize.Parse(text);

        // A width of 0 in the table stands for refused text, for which Parse must return null.
        Assert.Equal(width == 0 ? null : new WindowSize(width, height), size);
    }
}
