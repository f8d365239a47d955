using Brassfen.Battle;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Battle;

public class SteadyDuelAllocationTests
{
    [Fact]
    public void FullFieldOfTradingTroops_AllocatesNothingPerFrame_OnceWarm()
    {
        // The duel bench's field: 50 troops a side, topped up as they trade or reach a castle, castles
        // that never fall and no opponent. The idle timer is held at zero, so no new set is dealt.
        using var duel = new DuelFixture();
        duel.StartDuel();
        duel.World.Find("Opponent")?.SetActive(false);
        foreach (var castle in new[] { "PlayerCastle", "EnemyCastle" })
            if (duel.World.Find(castle)?.GetComponentInChildren<HealthSystem>(includeInactive: true) is { } health) health.health = float.MaxValue;
        var spawner = duel.World.Get<TroppsSpawner>()!;
        var wheel = duel.World.Get<LetterManager>()!;
        const int perSide = 50;
        var trades = 0;
        void Frame()
        {
            if (spawner.players.Count < perSide)
            {
                trades++;
                spawner.SpawnPlayer(perSide - spawner.players.Count);
            }
            if (spawner.enemies.Count < perSide) spawner.SpawnEnemies(perSide - spawner.enemies.Count);
            wheel.ResetTimer();
            duel.Host.Step();
        }

        for (var i = 0; i < 900; i++) Frame(); // contacts formed, pools and lists at their full size
        trades = 0;
        // The least of three stretches: the runtime itself now and then allocates on a busy test thread
        // (a method moving up a tier), once; a pool or list of the game's that keeps growing shows in every stretch.
        var allocated = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 600; i++) Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(trades > 10, $"only {trades} frames topped the field up: the troops are not meeting");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FirstTroopsOnTheField_AllocateOnlyTheirShapes()
    {
        // The pool's troops come out for the first time: their physics bodies were made with the pool, as the
        // scene loaded, so a duel's first words do not allocate ~2.6 KB a troop for them. What is left is each
        // troop's collision shape (~0.2 KB) and first-activation odds and ends.
        using var duel = new DuelFixture();
        duel.StartDuel();
        duel.World.Find("Opponent")?.SetActive(false);
        var spawner = duel.World.Get<TroppsSpawner>()!;
        duel.Host.Step(2);
        Assert.Empty(spawner.players);

        const int troops = 10;
        var before = GC.GetAllocatedBytesForCurrentThread();
        spawner.SpawnPlayer(troops);
        spawner.SpawnEnemies(troops);
        var perTroop = (GC.GetAllocatedBytesForCurrentThread() - before) / (2 * troops);

        Assert.Equal(troops, spawner.players.Count);
        Assert.True(perTroop < 1024, $"a troop's first time on the field allocated {perTroop} B");
    }
}
