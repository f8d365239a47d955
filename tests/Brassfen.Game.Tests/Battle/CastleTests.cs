/*
 * Checks what a castle does when troops reach it: health, bar, marker, end of level and refill.
 * CastleDuel wraps a real duel with both castles at five health and the opponent switched off, and
 * sends plain bodies that the physics step carries into a castle's trigger. A castle takes a body
 * by deactivating it, which is the signal the tests wait for. Most tests then compare health and
 * bar fill with the number of hits sent, while the last ones look at how CastleBuilder wires a
 * castle and which healths it refuses.
 */
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Battle;

public class CastleTests
{
    /// <summary>
    /// Five keeps the sums short: each hit takes a fifth of the bar, and the fifth hit ends the
    /// level.
    /// </summary>
    private const float MaxHealth = 5;

    /// <summary>
    /// The real duel with both castles at five health, in play, and no opponent. Castles get their trigger, health and
    /// bar here unless the scene already carries them. Runners are bare bodies on a troop layer that
    /// the physics step carries into a castle's trigger.
    /// </summary>
    private sealed class CastleDuel : IDisposable
    {
        public readonly DuelFixture Duel = new();
        public readonly HealthSystem Player;
        public readonly HealthSystem Enemy;

        /// <summary>
        /// Health is set before StartDuel, because the menu's preparation fills the castles and
        /// play starts with what it left. Pass start as false to look at the built scene without
        /// playing.
        /// </summary>
        public CastleDuel(bool start = true)
        {
            Player = HealthOf("PlayerCastle", isPlayer: true);
            Enemy = HealthOf("EnemyCastle", isPlayer: false);
            // Every troop here is sent by hand: the opponent's own would get in the runners' way.
            Duel.Scene.Opponent.SceneObject.SetActive(false);
            if (start) Duel.StartDuel();
        }

        public World World => Duel.World;
        public GameManager Game => Duel.Scene.Game;
        /// <summary>
        /// Only the analytics lines for finished levels, so a test can tell that a level ended
        /// exactly once.
        /// </summary>
        public string[] Finishes => Duel.Analytics.Events.Where(e => e.StartsWith("finished", StringComparison.Ordinal)).ToArray();

        private HealthSystem HealthOf(string castleName, bool isPlayer)
        {
            var root = World.Find(castleName)!.Transform;
            // Before the first frame: the main menu's preparation fills it to the health set here.
            if (root.SceneObject.GetComponent<HealthSystem>() is { } built)
            {
                built.maxHealth = MaxHealth;
                return built;
            }
            // Used only when the scene's castle has no HealthSystem; building a second one on top
            // would give the castle two triggers.
            return CastleBuilder.Build(World, root, isPlayer, Duel.Scene.Ui.Progress.Transform, MaxHealth).Health;
        }

        /// <summary>
        /// The trigger is the object that carries the Castle component, not the castle's root. Its
        /// forward points at the field, which the runner positions and directions below rely on.
        /// </summary>
        public static Transform TriggerOf(HealthSystem health) => health.GetComponentInChildren<Castle>()!.Transform;

        /// <summary>A troop-sized body on <paramref name="layer"/>, <paramref name="distance"/> units out on the
        /// field side of a castle's trigger, running straight at it.</summary>
        public Rigidbody Runner(Transform trigger, int layer, float distance = 4, float speed = 8)
        {
            // Measured along the trigger's own axes, so it works for a turned castle as well.
            var at = trigger.Position + trigger.Forward * distance + trigger.Up * 0.6f;
            // Built inside Construct so that layer, body and collider are all set before the
            // object's callbacks run.
            var rb = World.Construct(() =>
            {
                var obj = World.CreateObject("Runner");
                obj.Layer = layer;
                obj.Transform.Position = at;
                var body = obj.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.FreezeRotation = true;
                obj.AddComponent<SphereCollider>().Radius = BattleLayout.TroopWidth / 2;
                return body;
            });
            // Without gravity the speed stays constant: from 4 units out at 8 units a second the
            // centre is reached in about half a second.
            rb.Velocity = Vector3.Normalize(trigger.Position - at) * speed;
            return rb;
        }

        /// <summary>Runs one opposing runner into the castle and waits until the castle has taken it.</summary>
        public Rigidbody Hit(HealthSystem castle)
        {
            // Each castle only takes the other side's troops, so the runner gets the layer
            // opposite to the castle's owner.
            var runner = Runner(TriggerOf(castle), castle.isPlayer ? BattleLayout.EnemyTroopLayer : BattleLayout.PlayerTroopLayer);
            // Returns as soon as the runner is switched off, so health and marker can be read
            // right after the call. A missed castle fails here and not in a later health check.
            Assert.True(Duel.Host.RunUntil(() => !runner.SceneObject.ActiveSelf, 200), "the castle never took the runner");
            return runner;
        }

        public SceneObject[] ShownMarkers => World.Get<ParticlePool>()!.minusScorePool.Where(m => m.ActiveSelf).ToArray();

        public void Dispose() => Duel.Dispose();
    }

    [Theory]
    [InlineData(false, true, GameManager.PageState.LevelWin)]
    [InlineData(true, false, GameManager.PageState.GameOver)]
    public void FifthOpposingTroop_EndsTheLevel_WithTheCastlesResult(bool playerCastle, bool win, GameManager.PageState page)
    {
        using var s = new CastleDuel();
        var castle = playerCastle ? s.Player : s.Enemy;
        var other = playerCastle ? s.Enemy : s.Player;

        for (var i = 1; i <= 4; i++)
        {
            s.Hit(castle);
            Assert.Equal(MaxHealth - i, castle.health);
        }
        // One of five health left, so the bar stands at 0.2.
        Assert.Equal(1 / MaxHealth, castle.healthBar.FillAmount);
        Assert.False(s.Game.gameOver);
        Assert.Empty(s.Finishes);

        s.Hit(castle);

        Assert.Equal(0, castle.health);
        Assert.Equal(0, castle.healthBar.FillAmount);
        Assert.True(s.Game.gameOver);
        // Assert.Single also rules out a second report for the same level.
        Assert.Contains($"completed={win}", Assert.Single(s.Finishes));
        Assert.Equal(page, s.Game.CurrentPage);
        Assert.Equal(MaxHealth, other.health); // the other castle is untouched
        Assert.Equal(1, other.healthBar.FillAmount);
    }

    [Theory]
    [InlineData(true, BattleLayout.PlayerTroopLayer)]
    [InlineData(false, BattleLayout.EnemyTroopLayer)]
    [InlineData(false, 0)]
    public void ObjectOutsideTheMask_RunsRightThroughTheTrigger_Untouched(bool playerCastle, int layer)
    {
        using var s = new CastleDuel();
        var castle = playerCastle ? s.Player : s.Enemy;
        var trigger = CastleDuel.TriggerOf(castle);
        var runner = s.Runner(trigger, layer);

        s.Duel.Host.Step(150); // 8 units a second for 3 seconds: in front of the castle, through it, out behind

        Assert.True(runner.SceneObject.ActiveSelf);
        // The distance along the field-facing axis. The runner starts at about 4 and covers 24
        // units, ending near -20, well behind the trigger's depth.
        Assert.True(Vector3.Dot(runner.Transform.Position - trigger.Position, trigger.Forward) < -CastleBuilder.TriggerSize.Z);
        Assert.Equal(MaxHealth, castle.health);
        Assert.Equal(1, castle.healthBar.FillAmount);
        Assert.Empty(s.ShownMarkers);
        Assert.False(s.Game.gameOver);
    }

    [Fact]
    public void HitsAfterTheEnd_MoveHealthAndBarsOnly_AndTheFirstResultStands()
    {
        using var s = new CastleDuel();
        for (var i = 0; i < 5; i++) s.Hit(s.Enemy);
        Assert.Single(s.Finishes);

        var late = s.Hit(s.Player);
        s.Hit(s.Enemy);

        Assert.False(late.SceneObject.ActiveSelf);
        // The late hit still shows its marker, 5 units above the place where the runner was taken.
        Assert.Contains(s.ShownMarkers, m => m.Transform.Position == late.Transform.Position + new Vector3(0, 5, 0));
        Assert.Equal(MaxHealth - 1, s.Player.health);
        Assert.Equal((MaxHealth - 1) / MaxHealth, s.Player.healthBar.FillAmount);
        Assert.Equal(-1, s.Enemy.health); // no clamp once the level has ended...
        Assert.Equal(0, s.Enemy.healthBar.FillAmount); // ...but the bar shows empty
        Assert.Single(s.Finishes);
        Assert.Equal(GameManager.PageState.LevelWin, s.Game.CurrentPage);
    }

    [Fact]
    public void BothCastlesHitInOneStep_TheOneThatFallsDecides_AndTheOtherOnlyLosesHealth()
    {
        using var s = new CastleDuel();
        for (var i = 0; i < 4; i++) s.Hit(s.Enemy);
        // Half a unit out, both runners are already close enough for a single physics step to
        // report them.
        var finisher = s.Runner(CastleDuel.TriggerOf(s.Enemy), BattleLayout.PlayerTroopLayer, distance: 0.5f);
        var intruder = s.Runner(CastleDuel.TriggerOf(s.Player), BattleLayout.EnemyTroopLayer, distance: 0.5f);

        // The outcome does not depend on which contact comes first: the player's castle has health
        // to spare, so only the enemy's fall can end the level.
        s.Duel.Host.Step();

        Assert.False(finisher.SceneObject.ActiveSelf);
        Assert.False(intruder.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Enemy.health);
        Assert.Equal(MaxHealth - 1, s.Player.health);
        Assert.Contains("completed=True", Assert.Single(s.Finishes));
    }

    [Fact]
    public void Preparation_RefillsBothCastles_EvenOneBelowZero()
    {
        using var s = new CastleDuel();
        // Five hits lose the level and the sixth goes to -1, so the refill must set the health and
        // not add to it.
        for (var i = 0; i < 6; i++) s.Hit(s.Player); // lost, then one more
        s.Hit(s.Enemy);
        s.Hit(s.Enemy);
        Assert.Equal(-1, s.Player.health);
        Assert.Equal(GameManager.PageState.GameOver, s.Game.CurrentPage);

        s.Duel.Click(s.Duel.Scene.Ui.PlayAgainButton.SceneObject); // back to the menu, which prepares the next level

        Assert.Equal(GameManager.PageState.MainMenu, s.Game.CurrentPage);
        foreach (var castle in new[] { s.Player, s.Enemy })
        {
            Assert.Equal(MaxHealth, castle.health);
            Assert.Equal(1, castle.healthBar.FillAmount);
        }

        // Play starts with what the preparation left: nothing refills at "DUEL".
        s.Duel.StartDuel();
        s.Hit(s.Enemy);
        Assert.Equal(MaxHealth - 1, s.Enemy.health);
        Assert.False(s.Game.gameOver);
    }

    [Fact]
    public void InactiveCastle_HearsNoPreparation_UntilItIsActiveAgain()
    {
        using var s = new CastleDuel();
        s.Hit(s.Enemy);

        s.Enemy.SceneObject.SetActive(false);
        // Preparation is heard only by active castles, so this one keeps its 4 health; after
        // reactivation the same call fills it to 5.
        s.Game.Prepare();
        Assert.Equal(MaxHealth - 1, s.Enemy.health);

        s.Enemy.SceneObject.SetActive(true);
        s.Game.Prepare();
        Assert.Equal(MaxHealth, s.Enemy.health);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(20, 135, 30)]
    public void Marker_StandsStraightAboveTheTroop_AtTheFarCastlesHeight_HoweverTheCastleIsTurned(float pitch, float yaw, float roll)
    {
        // The marker's offset is along the world's up axis. Pitch and roll in the last case would
        // tilt it if it were taken from the castle's own axes.
        using var s = new CastleDuel();
        // A castle of its own, turned, off to the side of the field.
        var root = FieldBuilder.Castle(s.World, "TurnedCastle", new Vector3(60, 0, 60), Palette.EnemyOrange, facing: -1).Transform;
        root.Rotation = Euler.ToQuaternion(pitch, yaw, roll);
        var castle = CastleBuilder.Build(s.World, root, isPlayer: false, s.Duel.Scene.Ui.Progress.Transform, MaxHealth);
        var runner = s.Runner(castle.Target, BattleLayout.PlayerTroopLayer);

        Assert.True(s.Duel.Host.RunUntil(() => !runner.SceneObject.ActiveSelf, 200));

        // The copy used last stands at the back of the pool; the active check guards against
        // reading an unused one.
        var marker = s.World.Get<ParticlePool>()!.minusScorePool.Last();
        Assert.True(marker.ActiveSelf);
        Assert.Equal(runner.Transform.Position + new Vector3(0, CastleBuilder.EnemyMarkerHeight, 0), marker.Transform.Position);
        Assert.Equal(MaxHealth - 1, castle.Health.health);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpposingTroop_StandingAtTheStartPoint_IsOutsideTheTrigger_TillItRunsIn(bool playerCastle)
    {
        using var s = new CastleDuel();
        var castle = playerCastle ? s.Player : s.Enemy;
        var trigger = CastleDuel.TriggerOf(castle);
        var start = playerCastle ? BattleLayout.PlayerStart : BattleLayout.OpponentStart;
        // Speed 0 leaves the body at rest, and the next line moves it from the runner's usual
        // place to the start point, at the same 0.6 height.
        var standing = s.Runner(trigger, playerCastle ? BattleLayout.EnemyTroopLayer : BattleLayout.PlayerTroopLayer, speed: 0);
        standing.Position = start + new Vector3(0, 0.6f, 0);

        // Twenty steps give the physics every chance to report a contact, so a trigger reaching as
        // far as the start point would fail here.
        s.Duel.Host.Step(20);
        Assert.True(standing.SceneObject.ActiveSelf);
        Assert.Equal(MaxHealth, castle.health);

        // Against the trigger's forward, which means from the field into the castle.
        standing.Velocity = -trigger.Forward * 4;
        Assert.True(s.Duel.Host.RunUntil(() => !standing.SceneObject.ActiveSelf, 100));
        Assert.Equal(MaxHealth - 1, castle.health);
    }

    [Fact]
    public void SpawnedEnemyTroops_RunIntoThePlayersCastle_EachSplashingAndCostingOnePoint()
    {
        using var s = new CastleDuel();
        var spawner = s.World.Get<TroppsSpawner>()!;
        spawner.SpawnEnemies(3);

        // A troop leaves the enemies list once it is done, so an empty list means that all three
        // have arrived.
        Assert.True(s.Duel.Host.RunUntil(() => spawner.enemies.Count == 0, 1500), "the troops never reached the castle");

        Assert.Equal(MaxHealth - 3, s.Player.health);
        Assert.Equal(MaxHealth, s.Enemy.health);
        Assert.Equal(3, s.World.Get<ParticlePool>()!.splashOpponentPool.Count(e => e.IsPlaying));
        // One marker and one splash for each troop, so hits landing close together must not share
        // a pooled copy.
        Assert.Equal(3, s.ShownMarkers.Length);
        Assert.False(s.Game.gameOver);
    }

    [Fact]
    public void Builder_TiesEachCastleToItsBarAndTheOpposingLayer()
    {
        using var s = new CastleDuel(start: false);
        // Each castle is paired with the layer that may hurt it, which is the other side's.
        // Swapped masks would let troops damage their own castle.
        foreach (var (health, opposing) in new[] { (s.Player, BattleLayout.EnemyTroopLayer), (s.Enemy, BattleLayout.PlayerTroopLayer) })
        {
            var castle = health.GetComponentInChildren<Castle>()!;
            Assert.Same(health, castle.healthSystem);
            Assert.Equal(LayerMask.Of(opposing), castle.takeDamageLayer);
            Assert.Equal(FillMethod.Horizontal, health.healthBar.FillMethod);
            Assert.True(castle.GetComponent<BoxCollider>()!.IsTrigger);
        }
        Assert.True(s.Player.isPlayer);
        Assert.False(s.Enemy.isPlayer);
    }

    /// <summary>
    /// Zero and infinity cannot serve as the divisor for a bar's fill, and NaN is false in every
    /// ordered comparison, so a plain "zero or less" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Builder_RefusesAHealthThatCannotFillABar(float maxHealth)
    {
        using var world = new World(seed: 1);
        var root = world.CreateObject("Castle").Transform;
        var canvas = world.CreateUiObject("Canvas").Transform;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CastleBuilder.Build(world, root, true, canvas, maxHealth));
        Assert.Contains("positive", error.Message);
        // The refusal must come before anything is added, so a failed build leaves no health
        // component on the root.
        Assert.Null(root.SceneObject.GetComponent<HealthSystem>());
    }
}
