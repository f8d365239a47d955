/*
 * Checks the two rules for accepting stored window values: a position counts only if enough of the
 * title bar lies on a monitor, and a number counts only if it was stored as an int. Both tests use
 * plain values and an in-memory store, so no window opens.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

public sealed class StoredWindowValuesTests
{
    /// <summary>
    /// Side by side the two cover x from 0 to 3200, so a window at 3160 has only 40 pixels left on
    /// the second and is refused.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 60, 420, true)]
    [InlineData(1900, 60, 420, true)] // across the two
    [InlineData(3150, 60, 420, true)] // 50 pixels of the title bar on the second
    [InlineData(3160, 60, 420, false)]
    [InlineData(-400, 60, 420, false)]
    [InlineData(100, 1050, 420, false)]
    [InlineData(100, -1, 420, false)]
    // Near the int limit x + width and y + the grab wrap round to negative numbers in 32 bits.
    [InlineData(100, int.MaxValue - 10, 420, false)]
    [InlineData(int.MaxValue - 10, 60, 420, false)]
    [InlineData(int.MinValue, 60, int.MaxValue, false)]
    [InlineData(int.MinValue, int.MinValue, 420, false)]
    public void OnAMonitor_NeedsTheTitleBarOnOne_WithoutWrappingRound(int x, int y, int width, bool on)
    {
        Assert.Equal(on, StoredWindowValues.OnAMonitor(x, y, width, TwoMonitors));
    }

    [Fact]
    public void ReadInt_TakesOnlyAWholeNumber_NeverAnotherKindAsZero()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("windowX", 0);
        prefs.SetInt("windowY", -30);
        // A float and a string of digits must read as null, like the key never set, because 0 is a
        // valid stored position.
        prefs.SetFloat("windowWidth", 420.5f);
        prefs.SetString("windowHeight", "700");

        Assert.Equal(0, StoredWindowValues.ReadInt(prefs, "windowX"));
        Assert.Equal(-30, StoredWindowValues.ReadInt(prefs, "windowY"));
        Assert.Null(StoredWindowValues.ReadInt(prefs, "windowWidth"));
        Assert.Null(StoredWindowValues.ReadInt(prefs, "windowHeight"));
        Assert.Null(StoredWindowValues.ReadInt(prefs, "windowDepth"));
    }
}
