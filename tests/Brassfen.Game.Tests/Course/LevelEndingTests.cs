/*
 * Checks the staircase that ends a course: which multiplier, size and colour each step receives,
 * and which contact claims a step and wins the level. Stairs builds the steps with a fixed or
 * default source of chance and runs the first frame, after which multipls holds the steps in order
 * with the wall last. The contact tests mostly hand a Collision made by From straight to a step,
 * then advance frames so the finish and the blinking can happen. One test drops a real body
 * instead, to cover the physics path.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Course;

public sealed class LevelEndingTests
{
    private const int PlayerLayer = CourseLayout.PlayerLayer;

    /// <summary>
    /// The chance function is set inside Build, before creation callbacks or frames can ask for a
    /// draw. Leaving it null keeps the component's own behaviour. An amount of 50 yields 51
    /// entries, the extra one being the wall.
    /// </summary>
    private static LevelEnding Stairs(HubRig rig, Func<float>? chance = null, int amount = 50)
    {
        var stairs = rig.Build(() =>
        {
            var s = StairsBuilder.Build(rig.World, rig.World.CreateObject("Course").Transform, Vector3.Zero, amount);
            s.chance = chance;
            return s;
        });
        rig.ToMenu();
        return stairs;
    }

    /// <summary>A contact with a step from a player object at the given height.</summary>
    private static Collision From(HubRig rig, float y)
    {
        // Height is what varies between calls; the normal passed below points up in each case. A
        // test that changes y therefore shows that the step judges by the other object's position
        // and not by the contact normal.
        var obj = rig.World.CreateObject("Rider");
        obj.Layer = PlayerLayer;
        obj.Transform.Position = new Vector3(0, y, 0);
        return new Collision(obj.AddComponent<SphereCollider>(), Vector3.Zero, Vector3.UnitY, Vector3.Zero);
    }

    [Fact]
    public void WithEveryDrawAtOrAbove07_StepsCount1To49_The49Repeats_AndTheWallCarries50()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f);

        // At 0.7 pass i receives i + 1, so pass 0 gives 1 and pass 48 gives 49. Pass 49 is held at
        // 49, and the wall adds 50.
        var amounts = stairs.multipls.Select(s => s.multiplyAmount).ToArray();
        Assert.Equal([.. Enumerable.Range(1, 49), 49, 50], amounts);
        Assert.Equal(51, stairs.multipls.Count);
        Assert.Equal("x49", stairs.multipls[48].text.Text);
        Assert.All(stairs.multipls, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.All(stairs.multipls, s => Assert.False(s.collectible!.ActiveSelf));
    }

    [Fact]
    public void Heights_LowerMultiplierIsTaller_EqualKeepsTheTemplate_AndEachStepSitsOnTopOfAndInFrontOfTheLast()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f);
        var template = StairsBuilder.StepScale;
        var steps = stairs.multipls;

        // Every multiplier above its pass number: never taller or deeper than the template.
        for (var i = 0; i < 49; i++)
        {
            var s = steps[i].Transform.LocalScale;
            Assert.InRange(s.Y, stairs.minScaleY, template.Y);
            Assert.InRange(s.Z, stairs.minScaleZ, template.Z);
        }
        Assert.Equal(template, steps[49].Transform.LocalScale); // pass 49 gets 49: the template's size
        Assert.Equal(new Vector3(template.X, 100, template.Z), steps[50].Transform.LocalScale);
        // Starts from an imaginary template-sized step standing on the ground at z = 0, so the
        // first real step is held to the same rule as the others.
        var before = (P: new Vector3(0, template.Y / 2, 0), S: template);
        foreach (var step in steps)
        {
            var (p, s) = (step.Transform.LocalPosition, step.Transform.LocalScale);
            // Half of both heights and half of both depths between centres makes neighbours meet
            // edge to edge. Heights of 1 and 0.5, for example, put the centres 0.75 apart.
            Assert.Equal(new Vector3(0, before.P.Y + (before.S.Y + s.Y) / 2, before.P.Z + (before.S.Z + s.Z) / 2), p);
            before = (p, s);
        }
    }

    [Fact]
    public void RandomDraws_KeepEveryMultiplierWithinFiveBelowAndFourAboveItsPass_NeverBelowOne()
    {
        // The fixed 0.2 picks the random branch, while the seed makes the draws inside it
        // repeatable.
        using var rig = new HubRig(seed: 7);
        var stairs = Stairs(rig, () => 0.2f);
        // Pass 3 may get 1 to 7, because -2 is raised to 1. Pass 49 may get 44 to 48, because 53
        // is cut to 48.
        for (var i = 0; i < 50; i++)
            Assert.InRange(stairs.multipls[i].multiplyAmount, Math.Max(i - 5, 1), Math.Min(i + 4, 48));
    }

    [Fact]
    public void Palette_WalksTheHue_OneShiftAStep()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig);
        // 0.004 of the hue circle per step, so the first colour sits at 0.004 and the fiftieth at
        // 0.2.
        var shift = 0.2f * 0.02f;
        for (var i = 0; i < 50; i++)
        {
            stairs.allColors[i].ToHsv(out var h, out var s, out var v);
            Assert.Equal(shift * (i + 1), h, 4);
            Assert.Equal((1f, 1f), (s, v));
        }
        // There are 50 colours for 51 entries, and the wall reuses the last one.
        Assert.Equal(stairs.allColors[49], stairs.multipls[50].mesh.Material.Color);
    }

    [Theory]
    [InlineData(-1f, false)] // from below
    [InlineData(0f, false)] // level with the step's centre: from the side
    [InlineData(1f, true)] // on top
    public void OnlyAContactFromAbove_ClaimsTheStep_AndWinsWithItsMultiplier(float dy, bool claims)
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f);
        rig.Play();
        var step = stairs.multipls[3];
        step.OnCollisionEnter(From(rig, step.Transform.Position.Y + dy));
        // The contact records the claim, and the win follows within the next frame, so the results
        // are read after a step.
        rig.Host.Step();

        Assert.Equal(claims, step.blink);
        Assert.Equal(claims ? 4 : 0, rig.Game.lvlMultiplier);
        Assert.Equal(claims, rig.Game.gameOver);
        if (claims)
        {
            Assert.Equal(Brassfen.Flow.GameManager.PageState.LevelWin, rig.Game.CurrentPage);
            // With the frame above this makes 12 frames, or 0.24 s, which is past the first change
            // of material.
            rig.Host.Step(11);
            Assert.Same(step.white, step.mesh.Material); // the odd beat after 0.2 s
        }
    }

    [Fact]
    public void TwoStepsTouchedInOneFrame_BothSetTheMultiplier_OnlyTheLastFinishes_TheOtherNeverBlinks()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f);
        rig.Play();
        var (first, second) = (stairs.multipls[2], stairs.multipls[6]);
        var finished = 0;
        // Counts level ends through the world's shared events, because the final multiplier alone
        // could not tell one finish from two.
        Brassfen.Flow.GameManager.GameDelegate count = () => finished++;
        rig.World.Shared<Brassfen.Flow.GameEvents>().OnLevelEnd += count;
        try
        {
            // Height 50 lies above both steps, so each contact is valid. The first sets 3 and the
            // second overwrites it with 7 before any frame runs.
            first.OnCollisionEnter(From(rig, 50));
            second.OnCollisionEnter(From(rig, 50));
            Assert.Equal(7, rig.Game.lvlMultiplier);
            // 0.4 s is long enough for a blinking step to have swapped its material, so the first
            // step still wearing mat means it never started.
            rig.Host.Step(20);
        }
        finally
        {
            rig.World.Shared<Brassfen.Flow.GameEvents>().OnLevelEnd -= count;
        }
        Assert.Equal(1, finished);
        Assert.Equal("x7", rig.Game.multiplierText.Text);
        Assert.Same(first.mat, first.mesh.Material);
        Assert.NotSame(second.mat, second.mesh.Material);
    }

    [Fact]
    public void AContactAfterTheLevelEnded_ClaimsNothing()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f);
        var step = stairs.multipls[1];
        step.OnCollisionEnter(From(rig, 50)); // on the menu: no level is being played
        rig.Host.Step();
        Assert.False(step.blink);
        Assert.Equal(0, rig.Game.lvlMultiplier);
    }

    [Fact]
    public void SetUp_UndoesTheStepsStretch_OnItsLabel()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f, amount: 3);
        var step = stairs.multipls[0];
        // The label takes the reciprocals with y and z exchanged: 1/2 for x, 1/4 for y from the
        // step's depth, and 1/0.5 = 2 for z from its height.
        step.Transform.LocalScale = new Vector3(2, 0.5f, 4);
        step.SetUp(false);
        Assert.Equal(new Vector3(0.5f, 0.25f, 2), step.text.Transform.LocalScale);
    }

    [Fact]
    public void ARiderDroppedOntoAStep_ClaimsIt_ThroughTheRealContact()
    {
        using var rig = new HubRig();
        var stairs = Stairs(rig, () => 0.7f, amount: 3);
        rig.Play();
        var target = stairs.multipls[1];
        // Added after Play, so the ball does not fall during the countdown, when a landing would
        // claim nothing. It starts 2 above the step's centre and gravity makes the contact.
        rig.Build(() => rig.Ball("Rider", target.Transform.Position + new Vector3(0, 2, 0), PlayerLayer, gravity: true));
        rig.Host.RunUntil(() => rig.Game.gameOver, 200);
        Assert.True(target.blink);
        Assert.Equal(target.multiplyAmount, rig.Game.lvlMultiplier);
    }
}
