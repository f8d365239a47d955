/*
 * Supplies the save fixtures and the values they hold, so that tests can compare what was read
 * with known data. Fixture reads raw bytes from the folder beside the test binaries, ValuesOf
 * picks the profile for a file name, and AssertSame compares two profiles through the text that
 * Describe makes of them.
 */
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The fixture files and their values (Fixtures/save-files, copied from the shared fixtures).</summary>
internal static class Profiles
{
    public const string CurrentDefault = "current-default.save";
    public const string CurrentMidgame = "current-midgame.save";
    public const string EarlierDefault = "earlier-build-default.save";
    public const string EarlierMidgame = "earlier-build-midgame.save";

    public static readonly string[] AllFixtures = [CurrentDefault, CurrentMidgame, EarlierDefault, EarlierMidgame];

    /// <summary>
    /// Reads the file anew on each call, so a caller may change the array it gets.
    /// </summary>
    public static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "save-files", name));

    /// <summary>
    /// A name without "midgame" gives the defaults, even if no such file exists.
    /// </summary>
    public static PlayerData ValuesOf(string fixture) => fixture.Contains("midgame") ? Midgame() : new PlayerData();

    /// <summary>Fractional floats and negative ints: the midgame fixture's values.</summary>
    public static PlayerData Midgame() => new()
    {
        level = 12,
        highscore = 98765,
        coins = -42,
        maxEnergy = 100f,
        energyFillrate = 0.1f,
        maxSpeed = 12.5f,
        acceleration = 1f / 3f,
        deceleration = -0.75f,
        vibration = false,
        tutorialPlayed = true,
        failCounter = 3,
    };

    /// <summary>All eleven values equal, floats bit for bit (so NaN and −0 count).</summary>
    public static void AssertSame(PlayerData expected, PlayerData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(Describe(expected), Describe(actual));
    }

    /// <summary>
    /// Fields are listed by hand, so a new one is not compared until it is added here.
    /// </summary>
    public static string Describe(PlayerData d) =>
        $"level={d.level} highscore={d.highscore} coins={d.coins} " +
        $"maxEnergy={Bits(d.maxEnergy)} energyFillrate={Bits(d.energyFillrate)} maxSpeed={Bits(d.maxSpeed)} " +
        $"acceleration={Bits(d.acceleration)} deceleration={Bits(d.deceleration)} " +
        $"vibration={d.vibration} tutorialPlayed={d.tutorialPlayed} failCounter={d.failCounter}";

    /// <summary>
    /// The hex part separates values that compare as equal: 0 is 0x00000000 and -0 is 0x80000000.
    /// </summary>
    private static string Bits(float f) => $"{f:R}/0x{BitConverter.SingleToUInt32Bits(f):X8}";
}
