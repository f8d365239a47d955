/*
 * Checks the shared helpers: curves and launch velocities, preferences with defaults, the plotted
 * flight path, pointer movement, the bump animation and the single-instance rule. The numeric
 * tests compare results with values worked out by hand or recomputed from the physics. The tests
 * that need frames build a World with a HeadlessHost and advance it by Step, since sequences,
 * input and object removal take effect as frames run.
 */
using System.Numerics;
using Brassfen.Engine;
using QuellinGames.Utils;

namespace Brassfen.Game.Tests.Utils;

public class QuellinGamesUtilsTests
{
    /// <summary>
    /// Both ends share height 2, so any other Y in the results comes from the arc alone.
    /// </summary>
    private static readonly Vector3 Start = new(1, 2, 3);
    private static readonly Vector3 End = new(5, 2, -1);

    /// <summary>
    /// The line position stops at the ends, but the arc term 4h(t - t²) does not. At t = 0.5 it
    /// adds 16 × 0.25 = 4, giving Y = 6; at t = 1.5 it adds 16 × -0.75 = -12, giving Y = -10 while
    /// X and Z stay at the end point.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 2, 3)]
    [InlineData(1f, 5, 2, -1)]
    [InlineData(0.5f, 3, 6, 1)]     // height 4 above the middle of the line
    [InlineData(1.5f, 5, -10, -1)]  // end + (0, -3h, 0): the arc is not clamped
    public void Parabola_PassesThroughItsEndsAndArcs(float t, float x, float y, float z)
    {
        var p = QuellinGamesUtils.Parabola(Start, End, 4, t);
        Assert.Equal(new Vector3(x, y, z), p);
    }

    /// <summary>
    /// X follows the sine and Y the cosine of the angle in degrees, so 0 is straight up and 90 is
    /// to the right. Z is passed through from the centre unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(90f, 2f, 0f)]
    [InlineData(180f, 0f, -2f)]
    public void Circle_TurnsFromUpTowardRight(float angle, float dx, float dy)
    {
        var c = new Vector3(10, 20, 5);
        var p = QuellinGamesUtils.Circle(angle, c, 2);
        Assert.Equal(c.X + dx, p.X, 4);
        Assert.Equal(c.Y + dy, p.Y, 4);
        Assert.Equal(c.Z, p.Z);
    }

    [Fact]
    public void DampedSineWave_StartsAtZeroAndDecays()
    {
        Assert.Equal(0f, QuellinGamesUtils.DampedSineWave(0), 6);
        // The envelope e^(−2t) bounds the wave, so at t = 3 its size cannot exceed e^−6; the small
        // extra allows for float rounding.
        Assert.True(MathF.Abs(QuellinGamesUtils.DampedSineWave(3)) < MathF.Exp(-6) + 1e-6f);
        // e^(−2t) × cos(10t + π/2): it first swings below zero.
        Assert.Equal(-0.68890f, QuellinGamesUtils.DampedSineWave(0.1f), 4); // e^−0.2 × cos(1 + π/2)
        Assert.Equal(-0.60950f, QuellinGamesUtils.DampedSineWave(0.2f), 4); // e^−0.4 × cos(2 + π/2)
        Assert.Equal(0.34005f, QuellinGamesUtils.DampedSineWave(0.4f), 4); // e^−0.8 × cos(4 + π/2)
    }

    /// <summary>
    /// With no distance to cover there is no direction to launch in, and the result must be exactly
    /// zero, not NaN from a division by zero.
    /// </summary>
    [Fact]
    public void BallisticVel_AtTheLaunchPoint_IsZero()
    {
        Assert.Equal(Vector3.Zero, QuellinGamesUtils.BallisticVel(Start, Start));
        Assert.Equal(Vector3.Zero, QuellinGamesUtils.BallisticVel(Vector3.Zero));
    }

    [Theory]
    [InlineData(10, 0, 0, 45)]
    [InlineData(6, 0, 8, 70)]
    [InlineData(8, 0, -4, 60)]
    // Only level targets land exactly: the height correction of the formula is an approximation.
    public void BallisticVel_LandsOnALevelTarget(float x, float y, float z, float angle)
    {
        // Replays the flight independently of the formula. For a target 10 away at 45 degrees the
        // speed is about 9.90, so the horizontal part is 7.00, the flight takes 1.43 s, and the
        // rise of 10 is cancelled by a fall of 10.
        var target = new Vector3(x, y, z);
        var v = QuellinGamesUtils.BallisticVel(Vector3.Zero, target, angle);
        var g = 9.81f;
        // Time to cover the horizontal distance, then the height reached at that moment.
        var horizontal = new Vector2(v.X, v.Z).Length();
        var t = new Vector2(x, z).Length() / horizontal;
        var landed = new Vector3(v.X * t, v.Y * t - g * t * t / 2, v.Z * t);
        Assert.Equal(target.X, landed.X, 3);
        Assert.Equal(target.Y, landed.Y, 3);
        Assert.Equal(target.Z, landed.Z, 3);
    }

    /// <summary>
    /// A missing key returns the default and also writes it, so the later calls with 9 and 2 still
    /// get the first values.
    /// </summary>
    [Fact]
    public void GetIntPlayerPref_StoresTheDefaultOnce()
    {
        var prefs = new MemoryPreferences();
        Assert.Equal(5, QuellinGamesUtils.GetIntPlayerPref(prefs, "k", 5));
        Assert.Equal(5, prefs.GetInt("k"));
        Assert.Equal(5, QuellinGamesUtils.GetIntPlayerPref(prefs, "k", 9));
        Assert.Equal(0.5f, QuellinGamesUtils.GetFloatPlayerPref(prefs, "f", 0.5f));
        Assert.Equal(0.5f, QuellinGamesUtils.GetFloatPlayerPref(prefs, "f", 2f));
    }

    /// <summary>
    /// Zero steps or a zero amount yields an empty array instead of an error, and the loop then has
    /// nothing to compare. Despite the drag of 0.1, X must keep rising from point to point.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    public void Plot_HoldsStepsTimesAmountPoints(int steps, int amount)
    {
        var points = QuellinGamesUtils.PlotPath(new SharedRandom(1), 0.1f, new Vector3(0, -9.81f, 0), 0.02f,
            Vector3.Zero, new Vector3(3, 5, 0), steps, amount);
        Assert.Equal(steps * amount, points.Length);
        for (var i = 1; i < points.Length; i++) Assert.True(points[i].X > points[i - 1].X, "the flight moves on");
    }

    [Fact]
    public void Plot_PointsAreOneSubStepApart_AndSegments41To80SubStepsApart()
    {
        // A sub-step is the 0.02 s physics step over the physics engine's 6 solver velocity iterations.
        const float h = 0.02f / 6;
        const int steps = 5;
        // Five steps in each of four segments give 20 points, and segment s holds indexes 5s to 5s
        // + 4. Drag is zero so that the spacing can be computed exactly.
        var points = QuellinGamesUtils.PlotPath(new SharedRandom(3), 0, new Vector3(0, -9.81f, 0), 0.02f,
            Vector3.Zero, new Vector3(3, 5, 0), steps, amount: 4);

        for (var s = 0; s < 4; s++)
        {
            for (var i = s * steps + 1; i < (s + 1) * steps; i++)
            {
                Assert.Equal(3 * h, points[i].X - points[i - 1].X, 5); // no drag: x moves velocity × h a sub-step
                // The second difference needs three points of the same segment. At the segment's
                // second point, i - 2 would fall in the previous one, across the gap.
                if (i > s * steps + 1) // gravity × h² more downward speed at every sub-step
                    Assert.Equal(-9.81f * h * h, points[i].Y - 2 * points[i - 1].Y + points[i - 2].Y, 6);
            }
            if (s == 0) continue;
            // Without drag, X distance divided by 3h is the number of sub-steps between the last
            // point of one segment and the first of the next. It must be a whole number, apart
            // from rounding.
            var gap = (points[s * steps].X - points[s * steps - 1].X) / (3 * h);
            Assert.InRange(gap, 41 - 1e-2f, 80 + 1e-2f); // 40 to 79 unrecorded sub-steps, then the recorded one
            Assert.Equal(MathF.Round(gap), gap, 2);
        }
    }

    [Fact]
    public void GetMouseInput_WithNothingHeld_IsZero()
    {
        var world = new World();
        Assert.Equal(Vector2.Zero, QuellinGamesUtils.GetMouseInput(world.Input));
    }

    /// <summary>
    /// The result is the difference between two pointer positions, (130, 90) - (100, 100) = (30,
    /// -10), so it takes two frames: one for the press and one for the move.
    /// </summary>
    [Fact]
    public void GetMouseInput_WhileDragging_IsTheTouchMovement()
    {
        var world = new World();
        var input = new ScriptedInput();
        world.Input.Source = input;
        var host = new HeadlessHost(world);
        input.Press(new Vector2(100, 100)).MoveTo(new Vector2(130, 90));
        host.Step(2);
        Assert.Equal(new Vector2(30, -10), QuellinGamesUtils.GetMouseInput(world.Input));
    }

    /// <summary>
    /// An empty component, needed because a sequence is started on a component and Bump needs a
    /// Transform to scale.
    /// </summary>
    private sealed class Holder : Component;

    /// <summary>
    /// The scale may overshoot 1.5, but must stay under about 1.6. IndexOf finds the first peak,
    /// and growth must be strict up to it. The final comparisons have no tolerance, so the sequence
    /// must end on the base scale itself and not merely near it.
    /// </summary>
    [Fact]
    public void Bump_GrowsThenShrinksBackToExactlyTheBaseScale()
    {
        var world = new World();
        var host = new HeadlessHost(world, 0.02f);
        var holder = world.CreateObject("letter").AddComponent<Holder>();
        var scales = new List<float>();
        holder.StartSequence(QuellinGamesUtils.Bump(1.5f, holder.Transform, 5, 0));
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            scales.Add(holder.Transform.LocalScale.X);
        }
        var peak = scales.IndexOf(scales.Max());
        Assert.True(scales[peak] >= 1.5f - 1e-5f);
        Assert.True(scales[peak] < 1.6f + 1e-5f);
        for (var i = 1; i <= peak; i++) Assert.True(scales[i] > scales[i - 1]);
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(Vector3.One, holder.Transform.LocalScale);
    }

    /// <summary>
    /// The uneven scale (2, 3, 4) would reveal any axis being reset to a uniform value. The
    /// sequence count of 0 shows that the bump finished instead of idling on.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Bump_ToNoMoreThanTheScale_ChangesNothing(float max)
    {
        var world = new World();
        var host = new HeadlessHost(world, 0.02f);
        var holder = world.CreateObject("letter").AddComponent<Holder>();
        holder.Transform.LocalScale = new Vector3(2, 3, 4);
        holder.StartSequence(QuellinGamesUtils.Bump(max, holder.Transform, 5, 0.1f));
        host.Step(20);
        Assert.Equal(new Vector3(2, 3, 4), holder.Transform.LocalScale);
        Assert.Equal(0, world.Sequences.Count);
    }

    /// <summary>
    /// The earlier instance keeps the world's slot and the later one destroys its whole scene
    /// object during the step. Once the first is destroyed as well, the lookup gives null, so no
    /// dead instance stays registered.
    /// </summary>
    [Fact]
    public void SecondInstance_RemovesItselfAndTheFirstStays()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var first = world.CreateObject("utils").AddComponent<QuellinGamesUtils>();
        var second = world.CreateObject("utils 2").AddComponent<QuellinGamesUtils>();
        host.Step();
        Assert.Same(first, world.Get<QuellinGamesUtils>());
        Assert.False(second.SceneObject.IsAlive);
        Component.Destroy(first.SceneObject);
        host.Step();
        Assert.Null(world.Get<QuellinGamesUtils>());
    }
}
