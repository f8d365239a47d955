/*
 * Checks what a troop's leaving does, first for one troop and then for a whole field at a level's
 * end. Each test spawns through the spawner, takes troops off by deactivating one or by finishing
 * the level, then reads the side lists and counts the playing splashes. No frame is stepped in
 * between, so both effects must happen inside the call.
 */
using Brassfen.Feedback;

namespace Brassfen.Game.Tests.Battle;

public class TroopTests
{
    [Theory]
    [InlineData(true, "Splash", "OpponentSplash")]
    [InlineData(false, "OpponentSplash", "Splash")]
    public void LeavingTheField_SplashesInItsSideColourWhereItStood_AndLeavesOnlyItsOwnList(bool player, string splash, string other)
    {
        using var battle = new BattleFixture();
        battle.Spawner.SpawnPlayer(3);
        battle.Spawner.SpawnEnemies(3);
        var side = player ? battle.Spawner.players : battle.Spawner.enemies;
        // Copied, because the spawner's lists change as troops leave; `side` stays the live list
        // so that the removal shows in it.
        var otherSide = (player ? battle.Spawner.enemies : battle.Spawner.players).ToArray();
        var leaving = side[1];
        var stay = new[] { side[0], side[2] };
        var at = leaving.Transform.Position;

        leaving.SceneObject.SetActive(false);

        Assert.Equal(stay, side);
        Assert.Equal(otherSide, player ? battle.Spawner.enemies : battle.Spawner.players);
        var played = battle.Effects(splash).Where(e => e.IsPlaying).ToArray();
        Assert.Single(played);
        Assert.Equal(at, played[0].Transform.Position);
        Assert.DoesNotContain(battle.Effects(other), e => e.IsPlaying);

        // Deactivating it again changes nothing.
        leaving.SceneObject.SetActive(false);
        Assert.Single(battle.Effects(splash), e => e.IsPlaying);
    }

    [Fact]
    public void LevelEnd_TakesEveryTroopOnTheFieldOff_EachWithItsSidesSplash()
    {
        using var duel = new DuelFixture();
        var spawner = duel.Scene.Battle.Spawner;
        duel.StartDuel();
        spawner.SpawnPlayer(3);
        spawner.SpawnEnemies(2);
        // Copied before the finish, which empties both lists. The uneven counts, 3 and 2, would
        // expose splashes in swapped colours.
        var onField = spawner.players.Concat(spawner.enemies).ToArray();

        duel.Scene.Game.LevelFinish(win: true);

        Assert.All(onField, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Empty(spawner.players);
        Assert.Empty(spawner.enemies);
        var effects = duel.World.Get<ParticlePool>()!;
        Assert.Equal(3, effects.splashPool.Count(e => e.IsPlaying));
        Assert.Equal(2, effects.splashOpponentPool.Count(e => e.IsPlaying));
    }
}
