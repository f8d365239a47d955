/*
 * Checks how the spawner fills its two troop pools, places troops in rows and keeps the lists of
 * those on the field. Most tests build a BattleFixture, spawn on one or both sides and compare the
 * lists, positions, smoke and score texts with what the pool order predicts. A pool works as a
 * ring: a troop taken from the front goes to the back at once, even while it is on the field, so a
 * list can hold the same troop twice. The last test builds a bare world to see a bad template
 * refused.
 */
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Game.Tests.Flow;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Battle;

public class TroppsSpawnerTests
{
    [Fact]
    public void Creation_MakesFiftyInactiveTroopsPerSide_EnemiesFirst_EachSideFacingTheOtherCastle()
    {
        using var battle = new BattleFixture();
        var spawner = battle.Spawner;

        Assert.Same(spawner, battle.World.Get<TroppsSpawner>());
        Assert.Equal(50, spawner.poolSize);
        Assert.Equal(100, spawner.Transform.ChildCount);
        // The children are read as being in creation order: indexes 0 to 49 are the enemies and 50
        // to 99 the players, so 0 and 99 serve below as one sample of each side.
        var children = spawner.Transform.Children.Select(c => c.SceneObject.GetComponent<Troop>()!).ToArray();
        Assert.All(children.Take(50), t => Assert.False(t.player));
        Assert.All(children.Skip(50), t => Assert.True(t.player));
        // The queues must hold the troops in this same order, since the other tests predict which
        // troop comes out next from the order of creation.
        Assert.Equal(children.Take(50), spawner.enemyPool);
        Assert.Equal(children.Skip(50), spawner.playerPool);
        Assert.All(children, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Empty(spawner.players);
        Assert.Empty(spawner.enemies);
        AssertNear(Vector3.UnitZ, children[99].Transform.Forward);
        AssertNear(-Vector3.UnitZ, children[0].Transform.Forward);
        Assert.Equal(BattleLayout.PlayerTroopLayer, children[99].SceneObject.Layer);
        // Each side's mask must name the other side's layer, or opposing troops would not count as
        // ones to trade with.
        Assert.True(children[99].destroyLayer.Contains(BattleLayout.EnemyTroopLayer));
        Assert.True(children[0].destroyLayer.Contains(BattleLayout.PlayerTroopLayer));
    }

    [Fact]
    public void SpawnPlayerOne_PlacesTheFirstPlayerTroopOnTheStartPoint_ShowsPlusOne_AndOneSmokeThere()
    {
        using var battle = new BattleFixture();
        var first = battle.CreatedTroops(player: true)[0];

        battle.Spawner.SpawnPlayer(1);

        Assert.Equal([first], battle.Spawner.players);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(BattleLayout.PlayerStart, first.Transform.Position);
        Assert.Equal(["+1"], battle.ActiveScoreTexts.Select(t => t.text!.Text));
        var playing = battle.Effects("Smoke").Where(e => e.IsPlaying).ToArray();
        Assert.Single(playing);
        Assert.Equal(BattleLayout.PlayerStart, playing[0].Transform.Position);
        Assert.DoesNotContain(battle.Effects("Splash").Concat(battle.Effects("OpponentSplash")), e => e.IsPlaying);
    }

    /// <summary>
    /// The row grows outwards from the start point, left first: troop 0 stands at 0, an odd index i
    /// at −(i + 1) / 2 and an even one at i / 2. So index 3 stands at −2 and index 4 at 2, and an
    /// even amount leaves one more troop on the left.
    /// </summary>
    public static TheoryData<bool, int, float[]> Rows => new()
    {
        { true, 4, [0, -1, 1, -2] },
        { false, 5, [0, -1, 1, -2, 2] },
        { true, 8, [0, -1, 1, -2, 2, -3, 3, -4] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Spawn_PlacesARowAlongWorldX_InPoolOrder_EachWithItsOwnSmoke(bool player, int amount, float[] offsets)
    {
        using var battle = new BattleFixture();
        var spawner = battle.Spawner;
        var start = player ? BattleLayout.PlayerStart : BattleLayout.OpponentStart;

        if (player) spawner.SpawnPlayer(amount);
        else spawner.SpawnEnemies(amount);

        var expected = offsets.Select(x => start + new Vector3(x, 0, 0)).ToArray();
        var listed = player ? spawner.players : spawner.enemies;
        Assert.Equal(battle.CreatedTroops(player).Take(amount), listed);
        // Compared in list order and without tolerance, so a row with the right places but filled
        // in another order fails.
        Assert.Equal(expected, listed.Select(t => t.Transform.Position));
        Assert.Empty(player ? spawner.enemies : spawner.players);
        // The first smoke belongs to the first troop, the second to the second, and so on: effects
        // are taken in pool order too.
        Assert.Equal(expected, battle.Effects("Smoke").Take(amount).Select(e => e.Transform.Position));
        Assert.All(battle.Effects("Smoke").Take(amount), e => Assert.True(e.IsPlaying));
        // Only the player's words show a rising score.
        Assert.Equal(player ? ["+" + amount] : [], battle.ActiveScoreTexts.Select(t => t.text!.Text));
    }

    [Fact]
    public void Offsets_RunAlongWorldX_FromTheStartPointsWorldPosition_WhateverItsRotation()
    {
        using var battle = new BattleFixture();
        var holder = battle.World.CreateObject("Holder").Transform;
        holder.Position = new Vector3(4, 0, 10);
        // Both turns matter: with either one applied to the offsets, the row would leave the world
        // x axis and the exact comparison below would fail.
        holder.Rotation = Euler.ToQuaternion(0, 90, 0);
        battle.Battle.OpponentStart.SetParent(holder);
        battle.Battle.OpponentStart.Rotation = Euler.ToQuaternion(0, 45, 0);

        battle.Spawner.SpawnEnemies(3);

        // Read back after the reparenting, not taken from BattleLayout, so the expected row
        // follows wherever the start point now stands in the world.
        var start = battle.Battle.OpponentStart.Position;
        Assert.Equal([start, start + new Vector3(-1, 0, 0), start + new Vector3(1, 0, 0)],
            battle.Spawner.enemies.Select(t => t.Transform.Position));
        // The troops keep the facing of their template, not the start point's.
        Assert.All(battle.Spawner.enemies, t => AssertNear(-Vector3.UnitZ, t.Transform.Forward));
    }

    [Fact]
    public void FiftyFirstSpawn_ReusesTheFirstTroopWhileStillActive_MovesItAndListsItAgain_CreatingNothing()
    {
        using var battle = new BattleFixture();
        var spawner = battle.Spawner;
        var first = battle.CreatedTroops(player: true)[0];
        spawner.SpawnPlayer(50);
        battle.Host.Step();
        // Moving the start point tells a troop that was placed anew from one that was only listed
        // again.
        battle.Battle.PlayerStart.Position += new Vector3(0, 0, 5);

        spawner.SpawnPlayer(1);

        Assert.Equal(51, spawner.players.Count);
        Assert.Same(first, spawner.players[0]);
        Assert.Same(first, spawner.players[50]);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(BattleLayout.PlayerStart + new Vector3(0, 0, 5), first.Transform.Position);
        // Fifty spawns brought the ring round to the first troop; the fifty-first takes it from
        // the front and puts it at the back again.
        Assert.Same(first, spawner.playerPool.Last());
        Assert.DoesNotContain(battle.Effects("Splash"), e => e.IsPlaying); // it never left the field
        Assert.Equal(100, spawner.Transform.ChildCount);
        // The effects have not grown either, although 51 troops have been placed and only 40
        // effects exist.
        Assert.Equal(40, battle.Particles.Transform.ChildCount);

        // Leaving the field takes one of its two entries off the list.
        first.SceneObject.SetActive(false);
        Assert.Equal(50, spawner.players.Count);
        // The earlier entry is the one that goes: the later one, at index 50, moves down to 49.
        Assert.Same(first, spawner.players[49]);
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(-3, null)]
    public void SpawnOfNoTroops_PlacesNothing_ButZeroStillShowsPlusZero(int amount, string? shown)
    {
        using var battle = new BattleFixture();

        battle.Spawner.SpawnPlayer(amount);
        battle.Spawner.SpawnEnemies(amount);

        Assert.Empty(battle.Spawner.players);
        Assert.Empty(battle.Spawner.enemies);
        Assert.DoesNotContain(battle.Spawner.Transform.Children, c => c.SceneObject.ActiveSelf);
        Assert.DoesNotContain(battle.Effects("Smoke"), e => e.IsPlaying);
        // One text at most, though both sides were asked to spawn: the enemies' call shows none,
        // even for zero.
        Assert.Equal(shown == null ? [] : [shown], battle.ActiveScoreTexts.Select(t => t.text!.Text));
    }

    [Fact]
    public void RemovingATroopThatIsNotListed_ChangesNeitherList()
    {
        using var battle = new BattleFixture();
        battle.Spawner.SpawnPlayer(2);
        battle.Spawner.SpawnEnemies(2);
        // Copies, since comparing the live lists with themselves would prove nothing.
        var players = battle.Spawner.players.ToArray();
        var enemies = battle.Spawner.enemies.ToArray();

        // Only the first two troops of each side were spawned, so number 10 is still waiting in
        // its pool.
        battle.Spawner.RemoveFromActiveList(battle.CreatedTroops(player: true)[10]);
        battle.Spawner.RemoveFromActiveList(battle.CreatedTroops(player: false)[10]);

        Assert.Equal(players, battle.Spawner.players);
        Assert.Equal(enemies, battle.Spawner.enemies);
    }

    [Fact]
    public void TemplateWithoutATroop_IsRefusedWithAClearMessage()
    {
        using var dir = new TempDirectory();
        using var world = new World(TestServices.Headless(dir.Path), seed: 1);
        var error = Assert.Throws<InvalidOperationException>(() => world.Construct(() =>
        {
            var spawner = world.CreateObject("TroppsSpawner").AddComponent<TroppsSpawner>();
            // The empty build action leaves the made object without a Troop. Both templates share
            // the name, so the message check holds whichever side is built first.
            spawner.enemyTroop = new Template("Rock", _ => { });
            spawner.playerTroop = new Template("Rock", _ => { });
        }));
        Assert.Contains("'Rock' has no Troop", error.Message);
    }

    /// <summary>
    /// Directions that come out of a rotation carry rounding errors, so they get a small tolerance,
    /// unlike the positions above.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
