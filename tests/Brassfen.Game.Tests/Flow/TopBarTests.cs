using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The bar along the top of the screen: the gear and the coin counter.</summary>
public class TopBarTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void TheCoinCount_StandsBesideItsCoin_NotOverIt(int width, int height)
    {
        using var duel = new DuelFixture();
        duel.World.ScreenSize = new Vector2(width, height);
        duel.Host.Step(2);
        var counter = duel.World.Find("CoinCounter")!.Transform;
        // A count fitted back into its box at a large text size reaches the box's edges: the box must lie beside the coin.
        var coin = Box((RectTransform)counter.Find("CoinIcon")!);
        var count = Box((RectTransform)counter.Find("Coins")!);
        var whole = Box((RectTransform)counter);
        Assert.True(count.Min.X >= coin.Max.X, $"the count's box starts at {count.Min.X}, inside the coin (to {coin.Max.X})");
        Assert.True(count.Max.X <= whole.Max.X, "the count runs past the counter's end");
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        var (min, size) = rect.Rect;
        var a = UiSystem.LocalToScreen(rect, min);
        var b = UiSystem.LocalToScreen(rect, min + size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
