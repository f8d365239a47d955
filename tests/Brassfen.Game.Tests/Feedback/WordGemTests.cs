/*
 * Plays one word on a five-letter wheel and follows the gem that a word using every letter sends
 * to the coin counter. STONE is traced through the whole flight, with the coin total checked at
 * each stage: 10 more after the word, 11 when the gem lands, 12 when the coin it sends on lands.
 * NOTE leaves a letter unused and ends at the check that no gem appears.
 */
using System.Numerics;
using Brassfen.Feedback;
using Brassfen.Game.Tests.Words;

namespace Brassfen.Game.Tests.Feedback;

public class WordGemTests
{
    [Theory]
    [InlineData("STONE", true)]
    [InlineData("NOTE", false)]
    public void AFullWheelWord_SendsAGemThatPopsScattersAndFliesToTheCounter(string word, bool gem)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        wheel.Deal("STONE");
        var gemObject = duel.Scene.Hints.Gem.gem;
        // The gem is kept out of the manager's coins, so the count of active coins further down
        // cannot include it.
        Assert.DoesNotContain(gemObject, duel.Scene.Game.coinImages);
        var coins = duel.Scene.Player.coins;

        wheel.Play(word);
        Assert.Equal(gem, gemObject.ActiveSelf);
        if (!gem) return;
        Assert.Equal(Vector3.Zero, gemObject.Transform.LocalScale); // hidden for the first half second
        duel.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(30), gemObject.Transform.LocalScale);
        Assert.Equal(coins + 10, duel.Scene.Player.coins);

        Assert.True(duel.Host.RunUntil(() => !gemObject.ActiveSelf, 300));
        var counter = gemObject.GetComponent<AnimateToCorner>()!.meter.Transform.Position;
        Assert.Equal(counter.X, gemObject.Transform.Position.X, 0.1f);
        Assert.Equal(coins + 11, duel.Scene.Player.coins);
        // Its arrival sends one of the manager's coins on, which pays one more when it lands.
        Assert.Single(duel.Scene.Game.coinImages, c => c.ActiveSelf);
        Assert.True(duel.Host.RunUntil(() => duel.Scene.Game.coinImages.TrueForAll(c => !c.ActiveSelf), 300));
        Assert.Equal(coins + 12, duel.Scene.Player.coins);
        Assert.False(gemObject.ActiveSelf);
    }
}
