/*
 * Checks how a LeftRightCharacter turns drags, keys, sticks and a tilted track into sideways
 * movement, by stepping whole 0.02 s frames of a HubRig and comparing the result with arithmetic
 * done by hand. The tests build a runner through Runner, call ToMenu so that the first level
 * preparation takes place, and apart from the Prepare test go on through Play, since steering is
 * measured in a running level. Scripted input is queued first and then consumed frame by frame by
 * Host.Step, so the step counts belong to the expected numbers. Where a frame's effect is measured
 * from a known state, position or _x is written again after Play.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public sealed class LeftRightCharacterTests
{
    /// <summary>
    /// Shared by the runner's pipeLayer mask and the wall block. If the two differed, the runner
    /// would find no surface under it.
    /// </summary>
    private const int Pipe = 11;

    /// <summary>
    /// Call this inside rig.Build, so that creation callbacks run after the fields below are
    /// filled. The values are inputs to the sums in the tests: force 0.5 scales drags, and
    /// dampingForce 2 together with force gives the wall's push.
    /// </summary>
    private static LeftRightCharacter Runner(HubRig rig, LeftRightCharacter.Movement mode, Vector3 at, Quaternion? rotation = null)
    {
        var obj = rig.World.CreateObject("Runner");
        obj.Transform.Position = at;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var c = obj.AddComponent<LeftRightCharacter>();
        c.currentMovement = mode;
        c.xConstraint = 3;
        c.pipeLayer = LayerMask.Of(Pipe);
        c.offset = new Vector3(0, 1, 0);
        c.force = 0.5f;
        c.dampingForce = 2;
        return c;
    }

    /// <summary>
    /// The swipe band comes from xConstraint, so 3 cuts -3.2 to -3 and leaves 2.5 alone. The pipe
    /// band is 16 to either side although xConstraint is 3 here too.
    /// </summary>
    [Theory]
    [InlineData(LeftRightCharacter.Movement.TranslateSwipe, -3.2f, -3f)]
    [InlineData(LeftRightCharacter.Movement.TranslateSwipe, 2.5f, 2.5f)]
    [InlineData(LeftRightCharacter.Movement.SlidePipe, 16.5f, 16f)]
    [InlineData(LeftRightCharacter.Movement.SlidePipe, -17f, -16f)]
    public void SidewaysPosition_IsClampedToTheModesBand_AfterTheFrame(LeftRightCharacter.Movement mode, float x, float expected)
    {
        using var rig = new HubRig();
        var c = rig.Build(() => Runner(rig, mode, new Vector3(x, 1, 4)));
        rig.ToMenu();
        rig.Play();
        // Put back after the countdown frames, which may already have clamped it, so that the one
        // measured frame starts outside the band.
        c.Transform.LocalPosition = new Vector3(x, 1, 4);
        rig.Host.Step();
        Assert.Equal(new Vector3(expected, 1, 4), c.Transform.LocalPosition);
    }

    [Fact]
    public void SlidePipe_AHugeDrag_IsCutTo100_BeforeTheDecay_AndWithoutTrackNoSidewaysStepIsTaken()
    {
        using var rig = new HubRig();
        var c = rig.Build(() => Runner(rig, LeftRightCharacter.Movement.SlidePipe, new Vector3(0, 1, 0)));
        rig.ToMenu();
        rig.Play();
        rig.Input.Press(new Vector2(100, 500)).MoveTo(new Vector2(900, 500)).Release();
        rig.Host.Step(); // press
        rig.Host.Step(); // an 800-pixel drag: 800 × 0.5 × 2 = 800, far past 100
        // The order shows in the number: cutting 800 to 100 and then decaying by 1 - 3 × 0.02 =
        // 0.94 gives 94. Decaying first would give 752, cut to 100.
        Assert.Equal(100 * (1 - 3 * 0.02f), c._x, 3);
        Assert.Equal(0, c.Transform.LocalPosition.X); // no track under the step: it stays put
        rig.Host.Step();
        Assert.Equal(100 * (1 - 3 * 0.02f) * (1 - 3 * 0.02f), c._x, 3); // released: only the decay acts
    }

    [Fact]
    public void SlidePipe_FollowsTheSurface_AndAWallTiltedTowardTheLeft_PushesBackEveryFrame()
    {
        using var rig = new HubRig();
        // A surface whose normal leans 70° toward world left, under the runner.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 70 * MathF.PI / 180);
        // Roughly (-0.94, 0.34, 0). The box is centred on the origin, so any multiple of this
        // vector lies straight out from its tilted top face.
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var c = rig.Build(() =>
        {
            var wall = rig.Block("Wall", Vector3.Zero, new Vector3(20, 1, 20), Pipe);
            wall.Transform.Rotation = tilt;
            return Runner(rig, LeftRightCharacter.Movement.SlidePipe, up * 3, tilt);
        });
        rig.ToMenu();
        rig.Play();
        c.Transform.Position = up * 3; // the preparation stood it upright
        c.Transform.Rotation = tilt;
        // Countdown frames may already have pushed the runner, so the sum restarts at zero. One
        // frame must then give -2 × 2 × 0.5 = -2, with no decay taken off it.
        c._x = 0;
        rig.Host.Step();

        Assert.Equal(-2 * c.dampingForce * c.force, c._x, 4);
        // On the surface (half the box's height out from its centre) plus the offset, along the surface's up.
        Assert.True(Vector3.Distance(up * (0.5f + c.offset.Y), c.Transform.Position) < 1e-3f, $"at {c.Transform.Position}");
        Assert.True(Vector3.Distance(up, c.Transform.Up) < 1e-3f);
    }

    [Fact]
    public void Prepare_ReturnsToTheFirstPreparationsPlace_Upright()
    {
        using var rig = new HubRig();
        var c = rig.Build(() => Runner(rig, LeftRightCharacter.Movement.TranslateSwipe, new Vector3(1, 1, 2)));
        rig.ToMenu();
        c.Transform.Position = new Vector3(2.5f, 4, 30);
        c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // ToMenu ran the first preparation at (1, 1, 2). This second one must return to that
        // remembered place, not adopt the one the runner was just moved to.
        rig.Game.Prepare();
        Assert.Equal(new Vector3(1, 1, 2), c.Transform.Position);
        Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
    }

    [Fact]
    public void TranslateSwipe_MovesAlongItsOwnRight_ByDragTimesForce_AndTheArrowKeysDragToo()
    {
        using var rig = new HubRig();
        var c = rig.Build(() => Runner(rig, LeftRightCharacter.Movement.TranslateSwipe, Vector3.Zero));
        // A wide band keeps the clamp away from the distances measured below.
        c.xConstraint = 100;
        c.keyDrag = 10;
        rig.ToMenu();
        rig.Play();
        rig.Input.Press(new Vector2(500, 500)).MoveTo(new Vector2(540, 500)).Release();
        // Two frames take in the press and the 40-pixel drag: 40 × 0.5 × 0.02 = 0.4.
        rig.Host.Step(2);
        Assert.Equal(40 * 0.5f * 0.02f, c.Transform.Position.X, 4);
        rig.Input.KeyDown(Key.Left).Idle().KeyUp(Key.Left);
        rig.Host.Step(3);
        // The key counts as held for two of the three frames, each worth 10 × 0.5 × 0.02 = 0.1 to
        // the left, so x goes from 0.4 back to 0.2.
        Assert.Equal(40 * 0.5f * 0.02f - 2 * 10 * 0.5f * 0.02f, c.Transform.Position.X, 4);
    }

    /// <summary>
    /// Each row holds a case name, the input to hold, an optional rebinding and the expected sign
    /// of x. The name also steers the test, through its ending.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, Action<InputState>?, int> Steering => new()
    {
        { "stick pushed left", i => i.Pad(true).Stick(new Vector2(-1, 0)), null, -1 },
        { "stick barely off centre", i => i.Pad(true).Stick(new Vector2(0.2f, 0)), null, 0 },
        { "d-pad right", i => i.Pad(true).PadDown(GamepadButton.DPadRight), null, 1 },
        { "a course key bound anew", i => i.KeyDown(Key.Comma), b => b.Bind(Brassfen.Flow.GameActions.CourseLeft, Key.Comma), -1 },
        { "the arrow it was bound from", i => i.KeyDown(Key.Left), b => b.Bind(Brassfen.Flow.GameActions.CourseLeft, Key.Comma), 0 },
        { "Left with the settings open", i => i.KeyDown(Key.Left), null, 0 },
        { "A with the settings open", i => i.KeyDown(Key.A), null, 0 },
        { "d-pad left with the settings open", i => i.Pad(true).PadDown(GamepadButton.DPadLeft), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void TheRider_SteersByThePlayersKeys_AndByAGamepadsStickOrDPad(string how, Action<ScriptedInput> hold, Action<InputState>? bind,
        int side)
    {
        using var rig = new HubRig();
        var c = rig.Build(() => Runner(rig, LeftRightCharacter.Movement.TranslateSwipe, Vector3.Zero));
        c.xConstraint = 100;
        c.keyDrag = 10;
        // The rig has already bound the default keys, so this replaces one of them. That is why
        // the Left arrow stops steering once Comma takes its action.
        bind?.Invoke(rig.World.Input);
        rig.ToMenu();
        rig.Play();
        // Matches on the case name, so rewording the end of a row's name would leave the settings
        // closed and change what the row checks.
        if (how.EndsWith("the settings open", StringComparison.Ordinal)) rig.Game.configBtn.OpenConfig();
        hold(rig.Input);
        rig.Host.Step(3);
        // Rounding to four decimals first makes a tiny drift count as no movement; otherwise Sign
        // would report -1 or 1 for it.
        Assert.True(Math.Sign(MathF.Round(c.Transform.Position.X, 4)) == side, $"{how}: x = {c.Transform.Position.X}");
    }
}
