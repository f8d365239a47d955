/*
 * Drives the course's trigger props in a headless hub world and checks what a rider passing
 * through them changes: score, materials, coins, pages and animations. Each test builds its
 * objects inside rig.Build, where Prop puts a trigger at the origin, then brings the game to the
 * menu and, where a level must be running, calls Play. PassThrough moves the ball through the
 * origin frame by frame, and the assertions read the components and the rig's GameManager. Each
 * test has a rig of its own, disposed when it ends.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Course;

public sealed class CoursePropTests
{
    private const int PlayerLayer = CourseLayout.PlayerLayer;

    /// <summary>Carries the body through a trigger at the origin along +Z, a step a frame, from z = −3 to z = 3.</summary>
    private static void PassThrough(HubRig rig, Rigidbody body, float y = 0)
    {
        // Thirteen frames in all; 0.5 is exact in binary, so z lands on 0 and on 3 without drift.
        // The step after each move lets the physics see the body at that stop. A second call jumps
        // straight from 3 back to −3, so the way back is not a crossing.
        for (var z = -3f; z <= 3f; z += 0.5f)
        {
            body.Position = new Vector3(0, y, z);
            rig.Host.Step();
        }
    }

    /// <summary>
    /// The box is a trigger centred on the origin because that is where PassThrough crosses; a prop
    /// placed elsewhere would be missed.
    /// </summary>
    private static T Prop<T>(HubRig rig, Vector3 size) where T : Component, new()
    {
        var box = rig.Block(typeof(T).Name, Vector3.Zero, size, trigger: true);
        return box.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Minus with 3 must read "-3" and leave the power at −3; Plus with 5 reads "+5" and leaves it
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(MultiplyGate.Signum.Minus, 3, "-3", false)]
    [InlineData(MultiplyGate.Signum.Plus, 5, "+5", true)]
    public void AGate_ShowsItsSignAndNumber_AndReactsToThePlayerOnce(MultiplyGate.Signum signum, int amount, string label, bool plus)
    {
        using var rig = new HubRig();
        var (gate, tally, player) = rig.Build(() =>
        {
            var g = Prop<MultiplyGate>(rig, new Vector3(4, 4, 0.4f));
            g.plusSprite = rig.World.CreateObject("Plus", g.Transform);
            g.minusSprite = rig.World.CreateObject("Minus", g.Transform);
            g.text = rig.World.CreateObject("Label", g.Transform).AddComponent<WorldText>();
            (g.signum, g.amount, g.playerLayer) = (signum, amount, LayerMask.Of(PlayerLayer));
            var t = g.SceneObject.AddComponent<GateTally>();
            t.gate = g;
            // The crossing is counted in this runner's power, read back below through the world;
            // its rider is the ball that passes the gate.
            var run = rig.World.CreateObject("Runner").AddComponent<CourseRun>();
            run.rider = rig.Ball("Rider", new Vector3(0, 0, -3), PlayerLayer);
            run.stairs = rig.World.CreateObject("Stairs").AddComponent<LevelEnding>();
            run.stairs.levelEndingMultiplier = StairsBuilder.StepTemplate();
            run.stairs.amount = 3;
            return (g, t, run.rider);
        });
        rig.ToMenu();
        rig.Play();
        Assert.Equal(label, gate.text.Text);
        Assert.Equal((plus, !plus), (gate.plusSprite.ActiveSelf, gate.minusSprite.ActiveSelf));

        // The first pass is expected to switch the gate's collider off. With Plus 5 the power must
        // then still be 5 after the second pass, not 10.
        PassThrough(rig, player);
        PassThrough(rig, player);

        Assert.False(gate.coll.Enabled);
        Assert.Equal(plus ? amount : -amount, rig.World.Get<CourseRun>()!.power); // counted once, though passed twice
        rig.Game.Prepare(); // the course lays its gates out again for the next level
        Assert.True(gate.coll.Enabled);
        Assert.Equal(0, rig.World.Get<CourseRun>()!.power);
    }

    /// <summary>
    /// passAt is the height of the ball's path. The box is 3 high around y = 0, so 0.5 and −0.5
    /// both go through it; what differs is the side of its centre on which the ball leaves.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, true)] // no multiplier: it lights, nothing is multiplied
    [InlineData(4, 0.5f, true)]
    [InlineData(0, -0.5f, false)] // leaving below it puts it out again
    public void ABulb_LightsForThePlayer_MultipliesTheLevelsOneBonusIfItCarriesANumber_AndGoesOutWhenLeftBelow(int multiply,
        float passAt, bool litAfter)
    {
        using var rig = new HubRig();
        var (bulb, player) = rig.Build(() =>
        {
            var b = Prop<LightBulbColor>(rig, new Vector3(4, 3, 1));
            b.multiplyAmount = multiply;
            b.m_lightbulbMesh = [rig.World.CreateObject("Glass", b.Transform).AddComponent<MeshRenderer>()];
            b.m_lightMat = new Material(Color.White);
            b.ps = [rig.World.CreateObject("Sparks", b.Transform).AddComponent<ParticleEffect>()];
            return (b, rig.Ball("Rider", new Vector3(0, 0, -3), PlayerLayer, radius: 0.3f));
        });
        rig.ToMenu();
        rig.Play();
        rig.Game.OnCoinCollect(10, false); // the level's coins so far
        var coins = rig.Game.player.coins;
        // Taken before the pass, since the case that leaves below must find this very material
        // instance back on the mesh.
        var off = bulb.m_lightbulbMesh[0].Material;
        PassThrough(rig, player, passAt);
        Assert.Same(litAfter ? bulb.m_lightMat : off, bulb.m_lightbulbMesh[0].Material);
        Assert.True(bulb.ps[0].IsPlaying);
        // Lighting pays nothing: the bonus comes once, when the level's multiplier is set (a stairs' step, x3).
        Assert.Equal((0, coins), (rig.Game.lvlMultiplier, rig.Game.player.coins));
        // A bulb without a number counts as factor 1. With 4, the step's 3 becomes "x12" and the
        // 10 level coins bring 120; with 0 they give "x3" and 30.
        var factor = multiply > 0 ? multiply : 1;
        rig.Game.SetMultiply(3);
        rig.Game.LevelFinish(true);
        Assert.Equal(("x" + 3 * factor, (3 * factor * 10).ToString()), (rig.Game.multiplierText.Text, rig.Game.levelEndCoinsAmount.Text));
        rig.Host.RunSeconds(8); // every coin image lands, the menu comes back
        Assert.Equal(coins + 3 * factor * 10, rig.Game.player.coins); // paid once
        Assert.Equal((GameManager.PageState.MainMenu, 1), (rig.Game.CurrentPage, rig.Game.bulbMultiplier)); // the next level starts without
    }

    [Fact]
    public void TheChest_PaysItsCoinsBeforeTheWinPage_AndAfterTheLevelEndedDoesNothing()
    {
        using var rig = new HubRig();
        var (chest, player) = rig.Build(() =>
        {
            var c = Prop<TreasureChest>(rig, new Vector3(2, 2, 2));
            c.anim = c.SceneObject.AddComponent<Animator>();
            c.amountOfCoins = 25;
            return (c, rig.Ball("Rider", new Vector3(0, 0, -3), PlayerLayer));
        });
        rig.ToMenu();
        var before = rig.Game.player.coins;
        PassThrough(rig, player); // on the menu: nothing
        Assert.Equal(before, rig.Game.player.coins);
        Assert.False(chest.anim.GetBool("open"));

        rig.Play();
        // −1 marks a win event that never fired. Reading the coins inside the handler shows that
        // the chest had counted them before the win was announced, not merely by the end of the
        // pass.
        var coinsAtWin = -1;
        GameManager.GameDelegate atWin = () => coinsAtWin = rig.Game.currentLevelCoins;
        rig.World.Shared<GameEvents>().OnLevelWin += atWin;
        try
        {
            PassThrough(rig, player);
        }
        finally
        {
            // The handler comes off even when the pass throws, so it does not stay behind on the
            // shared events.
            rig.World.Shared<GameEvents>().OnLevelWin -= atWin;
        }
        Assert.Equal(26, coinsAtWin); // and the coin its image brings when it lands
        Assert.Equal(before + 25, rig.Game.player.coins); // the image has not landed yet
        Assert.Equal(GameManager.PageState.LevelWin, rig.Game.CurrentPage);
        Assert.True(chest.anim.GetBool("open"));
    }

    /// <summary>
    /// With fail set, the page goes to GameOver and the pulse stays off; without it, play goes on
    /// and the pulse is switched on. The two effects exclude each other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailZone_LosesTheLevel_OrSetsTheEnteringObjectPulsing(bool fail)
    {
        using var rig = new HubRig();
        var (zone, player) = rig.Build(() =>
        {
            var z = Prop<LevelFailTrigger>(rig, new Vector3(2, 2, 2));
            z.fail = fail;
            z.collisionLayer = LayerMask.Of(PlayerLayer);
            var p = rig.Ball("Rider", new Vector3(0, 0, -3), PlayerLayer);
            // Starts switched off, so that finding it enabled later can be put down to the zone.
            p.SceneObject.AddComponent<BtnPulse>().Enabled = false;
            return (z, p);
        });
        rig.ToMenu();
        rig.Play();
        PassThrough(rig, player);
        Assert.Equal(fail ? GameManager.PageState.GameOver : GameManager.PageState.Play, rig.Game.CurrentPage);
        Assert.Equal(!fail, player.GetComponent<BtnPulse>()!.Enabled);
    }

    [Fact]
    public void FlyInObjects_StartOnce_AndOneAlreadyWithinReachOfItsTarget_DoesNotMove()
    {
        using var rig = new HubRig();
        var (move, player, far, near) = rig.Build(() =>
        {
            var m = Prop<MoveOnTriggerEnter>(rig, new Vector3(2, 2, 2));
            var farObj = rig.World.CreateObject("Far");
            farObj.Transform.Position = new Vector3(10, -5, 0);
            var nearObj = rig.World.CreateObject("Near");
            // Only 0.3 from its target at x = 20, which must count as arrived; the far object has
            // 10 units to go, from y = −5 to y = 5.
            nearObj.Transform.Position = new Vector3(20.3f, 0, 0);
            var t1 = rig.World.CreateObject("Target1");
            t1.Transform.Position = new Vector3(10, 5, 0);
            var t2 = rig.World.CreateObject("Target2");
            t2.Transform.Position = new Vector3(20, 0, 0);
            // Objects and targets pair up by index, so the two arrays must keep the same order.
            m.m_objects = [farObj.Transform, nearObj.Transform];
            m.targets = [t1.Transform, t2.Transform];
            return (m, rig.Ball("Rider", new Vector3(0, 0, -3), PlayerLayer), farObj, nearObj);
        });
        rig.ToMenu();
        // The objects are hidden once the menu is up, and the trigger shows them. No Play call
        // follows: this trigger has to work from the menu as well.
        Assert.False(far.ActiveSelf || near.ActiveSelf);
        PassThrough(rig, player);
        Assert.True(move.started && far.ActiveSelf && near.ActiveSelf);
        rig.Host.Step(60);
        Assert.InRange(far.Transform.Position.Y, 4.6f, 5f); // closes in, no final snap
        Assert.Equal(new Vector3(20.3f, 0, 0), near.Transform.Position);
        // Put back at its starting point because a restarted flight would show there at once,
        // while an object already close to its target would hardly move.
        far.Transform.Position = new Vector3(10, -5, 0);
        PassThrough(rig, player);
        rig.Host.Step(5);
        Assert.Equal(new Vector3(10, -5, 0), far.Transform.Position); // the second visit starts nothing
    }

    [Fact]
    public void SmallHelpers_PlayRemoveAndFinishForThePlayer()
    {
        using var rig = new HubRig();
        // Both triggers lie at the origin, so a single pass sets off the two of them. The finish
        // gets no collider here and is called directly.
        var (enable, remove, meta, player) = rig.Build(() =>
        {
            var e = Prop<EnableOnTrigger>(rig, new Vector3(2, 2, 2));
            e.playerLayer = LayerMask.Of(PlayerLayer);
            e.animator = e.SceneObject.AddComponent<Animator>();
            // Binds a clip to "activate" so the trigger has something to play. The check below
            // reads the recorded names and wants exactly one entry, although the pass lasts
            // thirteen frames.
            e.animator.OnTrigger("activate", new AnimationClip { Kind = ClipKind.Pop, Target = e.SceneObject });
            var r = Prop<RemoveOnTriggerEnter>(rig, new Vector3(2, 2, 2));
            r.collisionLayer = LayerMask.Of(PlayerLayer);
            var m = rig.World.CreateObject("Finish").AddComponent<Meta>();
            m.particles = [m.SceneObject.AddComponent<ParticleEffect>()];
            return (e, r, m, rig.Ball("Rider", new Vector3(0, 0, -3), PlayerLayer));
        });
        rig.ToMenu();
        rig.Play();
        PassThrough(rig, player);
        Assert.Equal(["activate"], enable.animator.Triggered);
        Assert.False(remove.SceneObject.ActiveSelf);
        // Called while the level is still being played, since the win page asserted below has to
        // come from this call.
        meta.WinAnimation();
        Assert.True(meta.particles[0].IsPlaying);
        Assert.Equal(GameManager.PageState.LevelWin, rig.Game.CurrentPage);
    }
}
