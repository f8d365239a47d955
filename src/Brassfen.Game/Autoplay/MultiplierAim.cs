using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Autoplay;

/// <summary>
/// The bot's plan for the multiplier bar: a cell picked when the page opens (the best one more often
/// than not) and the moment the arrow crosses it; it gives up waiting after a few seconds.
/// </summary>
internal sealed class MultiplierAim(MovingMultiply bar, int cell, double giveUpAt)
{
    /// <summary>How near the cell's centre the arrow must be at the press, so that it is still over the cell
    /// at the release a few frames later.</summary>
    private const float Window = 20;
    private const double Patience = 5;

    public int Cell => cell;

    public static MultiplierAim? Pick(World world, Random random, double now)
    {
        var bar = world.FindComponent<MovingMultiply>();
        if (bar == null || bar.multiplier.Count == 0) return null;
        var best = 0;
        for (var i = 1; i < bar.multiplier.Count; i++)
            if (bar.multiplier[i].amount > bar.multiplier[best].amount) best = i;
        var cell = random.NextDouble() < 0.6 ? best : random.Next(bar.multiplier.Count);
        return new MultiplierAim(bar, cell, now + Patience);
    }

    public bool Ready(double now) =>
        now >= giveUpAt || MathF.Abs(bar.arrow.AnchoredPosition.X - bar.multiplier[cell].xPos) < Window;
}
