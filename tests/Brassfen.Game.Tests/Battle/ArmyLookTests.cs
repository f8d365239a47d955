/*
 * Checks that the two armies and their castles can be told apart by shape. Troops of both sides
 * are spawned into a real duel, and the names of the meshes under each troop and castle are
 * compared: each side must have its own marking part and lack the other's.
 */
using Brassfen.Battle;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Battle;

public class ArmyLookTests
{
    /// <summary>The names of the drawn parts of an object and everything under it.</summary>
    private static HashSet<string> Parts(SceneObject root)
    {
        // Inactive children are included, so a part that is hidden at the moment still counts.
        var meshes = new List<MeshRenderer>();
        root.GetComponentsInChildren(meshes, includeInactive: true);
        return [.. meshes.Select(m => m.SceneObject.Name)];
    }

    [Fact]
    public void TheTwoArmies_AndTheirKeeps_DifferInShape_NotInColourAlone()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var spawner = duel.World.Get<TroppsSpawner>()!;
        spawner.SpawnPlayer(2);
        spawner.SpawnEnemies(2);
        duel.Host.Step(3);
        var troops = new List<Troop>();
        // One list is handed to each root in turn, since troops may sit under any of them.
        foreach (var root in duel.World.Roots) root.GetComponentsInChildren(troops);
        var player = troops.Where(t => t.player).Select(t => Parts(t.SceneObject)).ToList();
        var enemy = troops.Where(t => !t.player).Select(t => Parts(t.SceneObject)).ToList();
        // Assert.All passes on an empty list, so without these two checks a failed spawn would go
        // unnoticed.
        Assert.NotEmpty(player);
        Assert.NotEmpty(enemy);
        Assert.All(player, p => Assert.True(p.Contains("BannerFlag") && !p.Contains("Horn"), string.Join(",", p)));
        Assert.All(enemy, p => Assert.True(p.Contains("Horn") && !p.Contains("BannerFlag"), string.Join(",", p)));

        var keep = Parts(duel.World.Find("PlayerCastle")!);
        var enemyKeep = Parts(duel.World.Find("EnemyCastle")!);
        Assert.Contains("Banner", keep);
        Assert.DoesNotContain("Spike", keep);
        Assert.Contains("Spike", enemyKeep);
        Assert.DoesNotContain("Banner", enemyKeep);
    }
}
