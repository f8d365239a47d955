/*
 * Checks the pool that plays splashes, smoke and minus-score markers in a battle. Each kind has a
 * queue of ready-made objects: a call takes the head, moves it to the given point, starts it and
 * puts it at the back. No call creates an object, so after a full round the oldest one is used
 * again even if it is still showing. The tests follow that rotation through object identity and
 * Peek, and also cover a second pool, an empty pool and disposal.
 */
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Game.Tests.Battle;
using Brassfen.Game.Tests.Flow;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Feedback;

public class ParticlePoolTests
{
    [Fact]
    public void Creation_BuildsTenOfEachEffect_InItsOrder_EffectsIdleAndMarkersWaitingInactive()
    {
        using var battle = new BattleFixture();
        var pool = battle.Particles;

        Assert.Same(pool, battle.World.Get<ParticlePool>());
        // Single throws unless all ten names in a chunk are the same, so this line checks the
        // count per kind and the grouping as well as the order.
        var names = pool.Transform.Children.Select(c => c.SceneObject.Name).Chunk(10).Select(c => c.Distinct().Single());
        Assert.Equal(["Splash", "Smoke", "OpponentSplash", "MinusScore"], names);
        Assert.Equal(battle.Effects("Splash"), pool.splashPool);
        Assert.Equal(battle.Effects("Smoke"), pool.smokePool);
        Assert.Equal(battle.Effects("OpponentSplash"), pool.splashOpponentPool);
        Assert.Equal(battle.Copies("MinusScore"), pool.minusScorePool);
        // Markers have no effect on their own object. The lookup then gives null, which does not
        // equal true, so they pass along with the idle effects.
        Assert.DoesNotContain(pool.Transform.Children, c => c.GetComponent<ParticleEffect>()?.IsPlaying == true);
        Assert.All(battle.Copies("MinusScore"), m => Assert.False(m.ActiveSelf));
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("OpponentSplash")]
    [InlineData("Smoke")]
    public void EachCall_PlaysTheNextEffectAtThePoint_AndTheEleventhReusesTheFirstEvenWhilePlaying(string kind)
    {
        using var battle = new BattleFixture();
        var pool = battle.Particles;
        Action<Vector3> play = kind switch
        {
            "Splash" => pool.Splash,
            "OpponentSplash" => pool.OpponentSplash,
            _ => pool.Smoke,
        };
        var effects = battle.Effects(kind);

        // No frame is stepped between the calls, so all ten effects are still playing when the
        // eleventh call comes.
        for (var i = 0; i < 10; i++) play(new Vector3(i, 0, 5));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => new Vector3(i, 0, 5)), effects.Select(e => e.Transform.Position));
        Assert.All(effects, e => Assert.True(e.IsPlaying));
        Assert.All(effects[0].Particles, p => Assert.True(Vector3.Distance(p.Position, new Vector3(0, 0, 5)) < 1));

        var before = effects[0].Particles.Count;
        // The new point differs from the first only in depth, 30 in place of 5, which is enough to
        // show that effect 0 was moved again.
        play(new Vector3(0, 0, 30));

        Assert.Equal(new Vector3(0, 0, 30), effects[0].Transform.Position);
        // Playing again adds particles to those still alive; a restart that cleared them first
        // would not raise the count.
        Assert.True(effects[0].Particles.Count > before, "it is told to play again");
        Assert.Equal(new Vector3(1, 0, 5), effects[1].Transform.Position);
        // Eleven calls on ten effects leave the head at index 1, the one after the effect just
        // reused.
        Assert.Same(effects[1], kind switch
        {
            "Splash" => pool.splashPool.Peek(),
            "OpponentSplash" => pool.splashOpponentPool.Peek(),
            _ => pool.smokePool.Peek(),
        });
    }

    [Fact]
    public void MinusScore_MovesAndActivatesTheHeadMarker_WhichEndsItsOwnShowAndPlaysAgainNextTime()
    {
        using var battle = new BattleFixture();
        var markers = battle.Copies("MinusScore");
        var first = markers[0];
        var label = first.GetComponentInChildren<RisingText>(includeInactive: true)!;
        var at = new Vector3(0, 5, 34);

        battle.Particles.MinusScore(at);

        Assert.True(first.ActiveSelf);
        Assert.Equal(at, first.Transform.Position);
        Assert.Equal("-1", label.worldText!.Text);
        Assert.Equal(at, label.Transform.Position);
        // The marker just used has gone to the back, so the second one is now next.
        Assert.Same(markers[1], battle.Particles.minusScorePool.Peek());

        Assert.True(battle.Host.RunUntil(() => !first.ActiveSelf, 300), "the marker leaves when its show is over");
        Assert.True(label.Transform.Position.Y > at.Y, "it rose first");

        // The head is marker 1 by now. Nine calls use markers 1 to 9 and the tenth comes back to
        // marker 0, which must begin a fresh show at the new point with full alpha.
        for (var i = 0; i < 10; i++) battle.Particles.MinusScore(new Vector3(1, 5, 0));
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1, 5, 0), label.Transform.Position);
        Assert.Equal(1, label.alpha);
    }

    [Fact]
    public void MinusScore_OnAMarkerStillShowing_OnlyMovesIt()
    {
        using var battle = new BattleFixture();
        var first = battle.Copies("MinusScore")[0];
        var label = first.GetComponentInChildren<RisingText>(includeInactive: true)!;
        for (var i = 0; i < 10; i++) battle.Particles.MinusScore(new Vector3(i, 5, 0));
        // Five frames move the timer and the label away from their starting values, so a restart
        // by the next call would be visible.
        battle.Host.Step(5);
        var timer = label.timer;
        var risen = label.Transform.LocalPosition;

        battle.Particles.MinusScore(new Vector3(0, 5, 20));

        Assert.Equal(new Vector3(0, 5, 20), first.Transform.Position);
        Assert.Equal(timer, label.timer);
        // The label is a child of the marker and moves along with it, so its local position stays
        // as it was while the marker jumps.
        Assert.Equal(risen, label.Transform.LocalPosition);
    }

    [Fact]
    public void ASecondPool_RemovesItself_AndTheFirstStaysTheInstance()
    {
        using var battle = new BattleFixture();
        var second = battle.World.Construct(() =>
        {
            var pool = battle.World.CreateObject("ParticlePool 2").AddComponent<ParticlePool>();
            pool.splash = pool.splashOpponent = pool.smoke = pool.minusScore = new Template("Fx", o => o.AddComponent<ParticleEffect>());
            return pool;
        });

        // The second pool is checked after one frame, by which time it must have left the world.
        battle.Host.Step();

        Assert.Same(battle.Particles, battle.World.Get<ParticlePool>());
        Assert.False(second.SceneObject.IsAlive);
        Assert.Null(battle.World.Find("ParticlePool 2"));
    }

    [Fact]
    public void APoolOfSizeZero_PlaysNothing()
    {
        // Declared before the world, so the directory is disposed after it and stays available for
        // as long as the world lives.
        using var dir = new TempDirectory();
        using var world = new World(TestServices.Headless(dir.Path), seed: 1);
        var pool = world.Construct(() =>
        {
            var p = world.CreateObject("ParticlePool").AddComponent<ParticlePool>();
            p.poolSize = 0;
            p.splash = p.splashOpponent = p.smoke = p.minusScore = new Template("Fx", o => o.AddComponent<ParticleEffect>());
            return p;
        });

        // With nothing in the queues, each call has to return without throwing and without making
        // an object on demand.
        pool.Smoke(Vector3.Zero);
        pool.Splash(Vector3.Zero);
        pool.MinusScore(Vector3.Zero);

        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void DisposingTheWorld_LetsGoOfEverySingleton()
    {
        // Has no using declaration, because disposing is the step under test and the lookups come
        // after it.
        var battle = new BattleFixture();
        battle.Spawner.SpawnPlayer(3);
        battle.Dispose();

        Assert.Null(battle.World.Get<ParticlePool>());
        Assert.Null(battle.World.Get<RisingScoresPool>());
        Assert.Null(battle.World.Get<TroppsSpawner>());
    }
}
