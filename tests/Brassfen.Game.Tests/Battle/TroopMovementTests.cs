using System.Numerics;
using Brassfen.Battle;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Battle;

/// <summary>Troops steering and fighting on the real physics: a player troop at the origin facing +z
/// (toward the enemy castle) and enemy troops put where each case needs them.</summary>
public class TroopMovementTests
{
    private static Troop Place(BattleFixture battle, bool player, Vector3 at) => Place(battle.Spawner, player, at);

    private static Troop Place(TroppsSpawner spawner, bool player, Vector3 at)
    {
        var pool = player ? spawner.playerPool : spawner.enemyPool;
        var troop = pool.Dequeue();
        pool.Enqueue(troop);
        troop.Transform.Position = at;
        troop.SceneObject.SetActive(true);
        (player ? spawner.players : spawner.enemies).Add(troop);
        return troop;
    }

    [Fact]
    public void NothingInSight_RunsAtTheCastleItAttacks()
    {
        using var battle = new BattleFixture();
        var troop = Place(battle, player: true, new Vector3(4, 0, 2));
        battle.Host.Step();

        Assert.Same(battle.EnemyCastle, troop.mTarget);
        var towardCastle = Vector3.Normalize(battle.EnemyCastle.Position - new Vector3(4, 0, 2));
        Assert.True(Vector3.Dot(troop.dir, towardCastle) > 0.999f);
        var flat = troop.rb.Velocity with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(towardCastle with { Y = 0 })) > 0.99f);
    }

    // Enemies 3 m ahead: at x = ±3.7 only one side lane's sweep reaches them (each sweep reaches
    // 3 m plus the enemy's half width to either side of its start); at x = 0 the centre sweep does.
    [Theory]
    [InlineData(false, true, true, "left")]
    [InlineData(true, true, true, "centre")]
    [InlineData(false, false, true, "right")]
    [InlineData(true, false, false, "centre")]
    public void LanePreference_CentreThenLeftThenRight(bool centre, bool left, bool right, string expected)
    {
        using var battle = new BattleFixture();
        var troop = Place(battle, player: true, Vector3.Zero);
        var enemies = new Dictionary<string, Troop>();
        // The centre one a little farther away, so that it wins by its lane and not by distance.
        if (centre) enemies["centre"] = Place(battle, player: false, new Vector3(0, 0, 6));
        if (left) enemies["left"] = Place(battle, player: false, new Vector3(-3.7f, 0, 3));
        if (right) enemies["right"] = Place(battle, player: false, new Vector3(3.7f, 0, 3));
        battle.Host.Step();

        Assert.Same(enemies[expected].Transform, troop.mTarget);
        Assert.Same(enemies[expected].Transform, troop.hit.Transform);
    }

    [Theory]
    [InlineData(8.2f, true)]   // its near side 7.8 m ahead: inside the swept volume
    [InlineData(8.6f, false)]  // wholly more than 8 m ahead: unseen
    public void SightEndsEightMetresAhead(float z, bool seen)
    {
        using var battle = new BattleFixture();
        var troop = Place(battle, player: true, Vector3.Zero);
        var enemy = Place(battle, player: false, new Vector3(0, 0, z));
        battle.Host.Step();

        Assert.Same(seen ? enemy.Transform : battle.EnemyCastle, troop.mTarget);
    }

    /// <summary>A troop looks at the box around its lanes before it sweeps them; the three sweeps alone are
    /// the reference. Random skirmishes, near and far, seen from both sides.</summary>
    [Fact]
    public void LookingFirst_FindsWhatTheSweepsAloneFind()
    {
        using var battle = new BattleFixture();
        var random = new Random(5);
        var seen = 0;
        for (var trial = 0; trial < 40; trial++)
        {
            var troops = new List<Troop> { Place(battle, player: true, Vector3.Zero) };
            for (var i = random.Next(1, 6); i > 0; i--)
            {
                var at = new Vector3(random.NextSingle() * 16 - 8, 0, random.NextSingle() * 18 - 5);
                if (at.Length() > 1.5f) troops.Add(Place(battle, player: false, at));
            }
            battle.Host.Step(); // the bodies take up their places

            foreach (var troop in troops)
            {
                troop.hit = default;
                troop.LooksBeforeSweeping = false;
                var plain = troop.FindEnemy();
                var plainHit = troop.hit;
                troop.hit = default;
                troop.LooksBeforeSweeping = true;
                var looked = troop.FindEnemy();

                Assert.Same(plain, looked);
                Assert.Equal(plainHit, troop.hit);
                if (plain != null) seen++;
            }
            foreach (var troop in troops) troop.SceneObject.SetActive(false);
        }
        Assert.True(seen > 10, $"only {seen} troops saw an enemy: the field proves too little");
    }

    [Fact]
    public void Accelerates_ByAccelerationTimesStep_UntilTopSpeed_ThenAddsNothing()
    {
        using var battle = new BattleFixture();
        // In the air, without gravity or drag, the velocity shows exactly what steering adds.
        battle.EnemyCastle.Position = new Vector3(0, 20, 200);
        var troop = Place(battle, player: true, new Vector3(0, 20, 0));
        troop.rb.UseGravity = false;
        troop.rb.Drag = 0;
        troop.speed = 10;
        troop.acceleration = 20;

        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            battle.Host.Step();
            speeds.Add(troop.rb.Velocity.Length());
        }

        // While below top speed each step adds 0.4 m/s; from the first step at or above it, nothing.
        // (Summed in floats, 25 steps of 0.4 can land a hair short of 10 and take a 26th.)
        var previous = 0f;
        foreach (var s in speeds)
        {
            Assert.Equal(previous < 10 ? previous + 0.4f : previous, s, 3);
            previous = s;
        }
        Assert.InRange(speeds[^1], 10, 10.4f);
        Assert.Equal(speeds[^1], speeds[^5]);
    }

    [Fact]
    public void OpposingPair_TouchingLeaveTogether_EachWithItsOwnSplashAndList()
    {
        using var battle = new BattleFixture();
        var mine = Place(battle, player: true, new Vector3(2, 0, 10));
        var theirs = Place(battle, player: false, new Vector3(2, 0, 12));
        var bystander = Place(battle, player: true, new Vector3(-5, 0, 0));

        battle.Host.RunUntil(() => !mine.SceneObject.ActiveSelf || !theirs.SceneObject.ActiveSelf, 500);
        var mineAt = mine.Transform.Position;
        var theirsAt = theirs.Transform.Position;

        Assert.False(mine.SceneObject.ActiveSelf);
        Assert.False(theirs.SceneObject.ActiveSelf);
        Assert.Equal([bystander], battle.Spawner.players);
        Assert.Empty(battle.Spawner.enemies);
        Assert.Equal(mineAt, Assert.Single(battle.Effects("Splash"), e => e.IsPlaying).Transform.Position);
        Assert.Equal(theirsAt, Assert.Single(battle.Effects("OpponentSplash"), e => e.IsPlaying).Transform.Position);
        Assert.NotEqual(mineAt, theirsAt);
    }

    [Theory]
    [InlineData(false)] // touching two enemies at once
    [InlineData(true)] // swallowed by the enemy castle while touching an enemy
    public void ATroopAlreadyOffTheField_TakesNoFurtherEnemyWithIt(bool intoCastle)
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var spawner = duel.Scene.Battle.Spawner;
        var castle = duel.Scene.EnemyCastle;
        var at = intoCastle ? castle.Target.Position : new Vector3(0, 0, 10);
        var side = new Vector3(BattleLayout.TroopWidth * 0.8f, 0, 0);
        var mine = Place(spawner, player: true, at);
        var theirs = new List<Troop> { Place(spawner, player: false, at + side) };
        if (!intoCastle) theirs.Add(Place(spawner, player: false, at - side));

        duel.Host.Step(2);

        // One troop trades for one troop; a castle's catch trades for a point of health.
        Assert.False(mine.SceneObject.ActiveSelf);
        Assert.Single(theirs, t => t.SceneObject.ActiveSelf);
        Assert.Equal(intoCastle ? castle.Health.maxHealth - 1 : castle.Health.maxHealth, castle.Health.health);
    }

    [Fact]
    public void SameSide_PushesButNeverRemoves()
    {
        using var battle = new BattleFixture();
        // The rear one runs into the front one, which waits for it at its top speed of zero.
        var front = Place(battle, player: true, new Vector3(0, 0, 4));
        front.speed = 0;
        var rear = Place(battle, player: true, new Vector3(0, 0, 2));
        var pushed = false;
        for (var i = 0; i < 200; i++)
        {
            battle.Host.Step();
            pushed |= front.rb.Velocity.Z > 0.1f;
        }

        Assert.True(pushed, "the rear troop reached the front one");
        Assert.True(front.SceneObject.ActiveSelf);
        Assert.True(rear.SceneObject.ActiveSelf);
        Assert.Equal(2, battle.Spawner.players.Count);
    }
}
