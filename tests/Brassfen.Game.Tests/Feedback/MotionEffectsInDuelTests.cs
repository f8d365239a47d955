/*
 * Checks motion effects inside a whole duel, where coin events, a win or the start of play set
 * them going. Each test builds its own DuelFixture, raises the game event, steps the fixture's
 * host and reads the transform, so the effect is reached through the game's own calls. Nothing is
 * shared between tests.
 */
using System.Numerics;
using Brassfen.Feedback;

namespace Brassfen.Game.Tests.Feedback;

public class MotionEffectsInDuelTests
{
    [Fact]
    public void CoinCounter_PopsOnceForThreeCoinEventsInOneFrame_AndAgainLater()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var pop = duel.World.FindComponent<ScaleUpOnCoinCollect>()!;
        var starts = 0;
        var wasPopping = false;
        for (var i = 0; i < 3; i++) duel.Scene.Game.OnCoinCollect(1, false);
        for (var frame = 0; frame < 60; frame++)
        {
            // Counts only the change from resting to popping, so one pop that lasts many frames
            // adds a single start.
            if (pop.Popping && !wasPopping) starts++;
            wasPopping = pop.Popping;
            Assert.InRange(pop.Transform.LocalScale.X, 0.1f, 1.5f + 0.2f);
            duel.Host.Step();
        }
        Assert.Equal(1, starts);
        Assert.False(pop.Popping);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
        // Once the first pop has ended, a new coin must start another at once, before any frame is
        // stepped.
        duel.Scene.Game.OnCoinCollect(1, false);
        Assert.True(pop.Popping);
    }

    [Fact]
    public void CameraShake_AfterAWin_ShakesThenReturnsToTheExactPosition()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var camera = duel.Scene.MenuCamera.Transform;
        var before = camera.LocalPosition;
        duel.Scene.Game.LevelFinish(true);
        duel.Host.Step();
        Assert.NotEqual(before, camera.LocalPosition);
        duel.Host.RunSeconds(0.3f);
        Assert.Equal(before, camera.LocalPosition);
    }

    [Fact]
    public void ExpandByTime_WaitsWhileNoDuelRuns_ThenGrowsAndRemovesItselfAtItsTarget()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var obj = duel.World.CreateObject("sapling");
        var grow = obj.AddComponent<ExpandByTime>();
        grow.growSpeed = 1;
        grow.scaleVector = new Vector3(1, 1, 1);
        grow.maxScale = new Vector3(2, 2, 2);
        duel.Host.Step(10);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.True(grow.IsAlive);

        duel.StartDuel();
        duel.Host.RunUntil(() => !grow.IsAlive, 200);
        Assert.False(grow.IsAlive);
        var x = obj.Transform.LocalScale.X;
        // Growth ends just short of the target. With three equal axes, 3 × (2 - x)² may be at most
        // 0.1, so x lies between about 1.817 and 2.
        Assert.True(x < 2 && Vector3.DistanceSquared(obj.Transform.LocalScale, grow.maxScale) <= 0.1f);
        duel.Host.Step(5);
        Assert.Equal(x, obj.Transform.LocalScale.X);
    }
}
