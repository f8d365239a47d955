/*
 * Carries the figures Simulation.Run gathers for one level, which become one output line through
 * ToString and feed the closing summary's totals.
 */
using System.Globalization;

namespace Brassfen.Hosting;

/// <summary>One played level, as the simulate command prints it.</summary>
public sealed record LevelReport(int Index, int Level, string Opponent, string Result, int Words, int Coins, int LevelCoins, int Hints,
    double Seconds)
{
    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any machine: 83.46 seconds prints
    /// as 83.5, never 83,5.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Index}: level={Level} opponent={Opponent} result={Result} words={Words} level_coins={LevelCoins} coins={Coins} hints={Hints} seconds={Seconds:F1}");
}
