/*
 * Checks single motion components in a bare world, without a duel around them. One builds the
 * world, the object and the component, and the test then steps the host by exact frame counts and
 * reads scale, position, colour or active state. At 60 frames a second a speed turns into a fixed
 * change per frame, which is where the frame counts come from. Moved reuses One to measure the
 * same motions with and without reduced motion. The caller of One owns the world and has to
 * dispose it.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Feedback;

public class MotionEffectsTests
{
    /// <summary>A bare world with one object carrying the component under test, stepped at 60 frames a second.</summary>
    private static (World World, HeadlessHost Host, T Effect) One<T>(Action<T>? setUp = null, bool ui = false) where T : Component, new()
    {
        var world = new World(seed: 3);
        var effect = world.Construct(() =>
        {
            var obj = ui ? world.CreateUiObject("effect") : world.CreateObject("effect");
            var c = obj.AddComponent<T>();
            // Set-up runs inside the Construct callback, straight after the component is added, so
            // its fields are filled in before Construct returns. The combo test relies on this
            // when it reads a ratio of 0 before any frame.
            setUp?.Invoke(c);
            return c;
        });
        return (world, new HeadlessHost(world), effect);
    }

    private static float Ratio(Component c) => c.Transform.LocalScale.X;

    [Fact]
    public void BtnPulse_WithTheDefaults_Grows50FramesThenShrinks75()
    {
        var (world, host, _) = One<BtnPulse>();
        // A using declaration cannot take apart a tuple, so the world gets a second name here just
        // to be disposed when the test ends.
        using var disposesWorld = world;
        var obj = world.Find("effect")!;
        // The ratio changes by 0.02 a frame, so 1 to 2 takes 50 frames and 2 to 0.5 takes 75.
        // Looking one frame before each turn, with a margin of half a step, shows that the turn
        // does not come early.
        host.Step(49);
        Assert.True(obj.Transform.LocalScale.X < 2 - 0.01f);
        host.Step();
        Assert.Equal(2f, obj.Transform.LocalScale.X, 4);
        host.Step(74);
        Assert.True(obj.Transform.LocalScale.X > 0.5f + 0.01f);
        host.Step();
        Assert.Equal(0.5f, obj.Transform.LocalScale.X, 4);
        host.Step();
        Assert.True(obj.Transform.LocalScale.X > 0.5f); // growing again
    }

    [Fact]
    public void BtnPulse_ComboAndWait_StartsFromNothingAndHidesAfterTheThirdGrowthAndTheHold()
    {
        var (world, host, pulse) = One<BtnPulse>(p => { p.combo = true; p.wait = true; });
        using var disposesWorld = world;
        Assert.Equal(0f, pulse.currentRatio);
        // 0→2 (100 frames), then twice 2→0.5→2 (150 each): the third growth ends at frame 400.
        host.Step(400);
        Assert.Equal(2f, Ratio(pulse), 4);
        host.Step(60 * 2);
        Assert.True(pulse.SceneObject.ActiveSelf); // 2 s exactly is not yet past the hold
        host.Step(3);
        Assert.False(pulse.SceneObject.ActiveSelf);
        pulse.SceneObject.SetActive(true);
        // Showing the object again puts the ratio back to 0, so the whole run can start over.
        Assert.Equal(0f, pulse.currentRatio);
    }

    [Fact]
    public void Configbtn_ShrinksInFiveFramesAndHides_ThenGrowsBackFromNothing()
    {
        var (world, host, button) = One<Configbtn>();
        using var disposesWorld = world;
        host.Step();
        Assert.Equal(1f, Ratio(button)); // the first opening shows it at full size at once
        // Both flags are set by hand, since this test drives the component directly and not
        // through a button press.
        button.shrink = true;
        button.grow = false;
        var ratios = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            ratios.Add(button.currentRatio);
        }
        // Each frame takes off 0.2. Repeated float subtraction leaves small errors, so the ratios
        // are rounded before the exact comparison.
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], ratios.Select(r => MathF.Round(r, 5)));
        Assert.False(button.SceneObject.ActiveSelf);

        button.SceneObject.SetActive(true);
        Assert.Equal(0f, Ratio(button));
        host.Step(4);
        // Showing the object has turned grow on by itself. After four frames the ratio is about
        // 0.8 and growth is still on; the fifth reaches 1 and turns it off.
        Assert.True(button.grow);
        host.Step();
        Assert.Equal(1f, Ratio(button), 5);
        Assert.False(button.grow);
    }

    [Fact]
    public void Fade_StartsTransparent_FadesInAboutHalfASecond_AndOutToHidden()
    {
        // The image has to be added during set-up, because the test expects it to be transparent
        // before the first frame.
        var (world, host, fade) = One<Fade>(f => f.SceneObject.AddComponent<UiImage>(), ui: true);
        using var disposesWorld = world;
        var image = fade.GetComponent<UiImage>()!;
        Assert.Equal(0f, image.Color.A);
        fade.StartSequence(fade.FadeCoro(true));
        // Half a second is 30 frames. After 29 the image is nearly opaque but not yet full, and
        // after 31 it must be exactly 1, not merely close to it.
        host.Step(29);
        Assert.InRange(image.Color.A, 0.9f, 0.999f);
        host.Step(2);
        Assert.Equal(1f, image.Color.A);
        fade.StartSequence(fade.FadeCoro(false));
        // Fading out gets 32 frames, a little over half a second, to reach exactly 0 and hide the
        // object.
        host.Step(32);
        Assert.Equal(0f, image.Color.A);
        Assert.False(fade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Fade_WithoutAnImage_LeavesTheLabelsAlone()
    {
        // The set-up callback assigns the label before One returns, so the null placeholder is
        // never read.
        UiText label = null!;
        var (world, _, fade) = One<Fade>(f =>
        {
            label = f.World.CreateUiObject("label", f.Transform).AddComponent<UiText>();
            f.textToFade = [label];
        }, ui: true);
        using var disposesWorld = world;
        // There is no UiImage on the object, so the call has to cope with its absence and leave
        // the label at full alpha.
        fade.DisableCoro();
        Assert.Equal(1f, label.Color.A);
    }

    [Theory]
    [InlineData(true, false, 1.7f, true)]  // stays large
    [InlineData(false, false, 1f, true)]   // back to its base scale
    [InlineData(false, true, 1f, false)]   // shrinks away, restored for next time, hidden
    public void ScaleUpOnEnable_GrowsThenKeepsShrinksOrHides(bool stayThick, bool disable, float endScale, bool active)
    {
        var (world, host, scale) = One<ScaleUpOnEnable>(s => { s.stayThick = stayThick; s.disable = disable; });
        using var disposesWorld = world;
        host.RunSeconds(2);
        // The range reaches 0.16 above the expected scale, so the first case may end anywhere from
        // 1.7 to 1.86. Nothing below the expected scale passes.
        Assert.InRange(Ratio(scale), endScale, endScale + 8 * 0.02f); // within one physics step's growth
        Assert.Equal(active, scale.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShineImage_RunsToTheMirrorOfItsStartAndJumpsBack()
    {
        // A speed of 600 is 10 units a frame, so the way from -100 to 100 takes 20 frames and 30
        // frames are enough to see the jump back.
        var (world, host, shine) = One<ShineImage>(s => { s.startPos = new Vector2(-100, 5); s.moveSpeed = 600; }, ui: true);
        using var disposesWorld = world;
        Assert.Equal(new Vector3(-100, 5, 0), shine.Transform.LocalPosition);
        var xs = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            xs.Add(shine.Transform.LocalPosition.X);
        }
        // The last step may carry it one frame's move past the mirror at 100, hence 110, plus a
        // little for float error.
        Assert.True(xs.Max() <= 100 + 10 + 0.01f);
        // The search skips the first sample, which is still close to the start at about -90 and
        // would pass for a jump. If no jump is found the index is -1, which the next check
        // rejects.
        var back = xs.FindIndex(1, x => x < -80);
        Assert.True(back > 0 && xs[back - 1] > 90, "the highlight jumps back once past the mirror of its start");
        Assert.All(xs, _ => Assert.Equal(5f, shine.Transform.LocalPosition.Y));
    }

    [Fact]
    public void MoveToTarget_WithSpeedTimesFrameTimeOfOne_ArrivesInOneFrameAndHidesWhatItShould()
    {
        SceneObject target = null!, other = null!;
        var (world, host, mover) = One<MoveToTarget>(m =>
        {
            target = m.World.CreateObject("target");
            target.Transform.Position = new Vector3(3, 4, 5);
            other = m.World.CreateObject("other");
            m.target = target.Transform;
            // Speed 60 times a frame of 1/60 s gives 1. The target is about 7.07 units away and is
            // still reached in one frame, so the product acts as a share of the way left and not
            // as a distance.
            m.speed = 60;
            m.disableOnReach = [other];
            m.stayActive = true;
        });
        using var disposesWorld = world;
        host.Step();
        Assert.Equal(Vector3.Zero, mover.Transform.Position); // waits to be started
        mover.MoveObject();
        host.Step();
        Assert.Equal(new Vector3(3, 4, 5), mover.Transform.Position);
        Assert.False(mover.move);
        Assert.False(other.ActiveSelf);
        // stayActive keeps the mover itself shown on arrival, while the objects in disableOnReach
        // are hidden.
        Assert.True(mover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PlayOnMouseUp_PlaysOnRelease()
    {
        var input = new ScriptedInput();
        ParticleEffect effect = null!;
        var (world, host, play) = One<PlayOnMouseUp>(p => p.ps = effect = p.SceneObject.AddComponent<ParticleEffect>());
        using var disposesWorld = world;
        world.Input.Source = input;
        input.Press(Vector2.Zero);
        // The press and the release each get a frame of their own, so the test can tell that the
        // press alone starts nothing.
        host.Step();
        Assert.False(effect.IsPlaying);
        input.Release();
        host.Step();
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void LookAtTarget_KeepsOnlyThePitch()
    {
        SceneObject target = null!;
        var (world, host, look) = One<LookAtTarget>(l =>
        {
            target = l.World.CreateObject("target");
            // Seen from the origin this point is off to the side as well as up, so a full turn
            // towards it would also change the yaw. Yaw and roll staying at 0 shows that they are
            // dropped.
            target.Transform.Position = new Vector3(10, 10, 10);
            l.target = target.Transform;
        });
        using var disposesWorld = world;
        host.Step();
        var angles = look.Transform.LocalEulerAngles;
        Assert.Equal(0f, angles.Y, 3);
        Assert.Equal(0f, angles.Z, 3);
        Assert.NotEqual(0f, angles.X, 1);
    }

    /// <summary>What each motion does over a second, as a number that is 0 when it stood still: calm motion
    /// (the player's setting) must give 0, the normal game must not.</summary>
    public static TheoryData<string, Func<bool, float>> Motions => new()
    {
        { "button pulse", calm => Moved<BtnPulse>(calm, host => host.Step(60), p => MathF.Abs(p.Transform.LocalScale.X - 1)) },
        { "highlight sweep", calm => Moved<ShineImage>(calm, host => host.Step(60), s =>
            s.GetComponent<UiImage>() is { Enabled: true } ? MathF.Abs(s.Transform.LocalPosition.X + 100) : 0,
            s => { s.startPos = new Vector2(-100, 0); s.SceneObject.AddComponent<UiImage>(); }, ui: true) },
        { "camera shake", calm => Moved<CameraShake>(calm, host => host.Step(5), c => c.Transform.LocalPosition.Length(),
            c => c.shakeAmount = 1, after: c => c.WinGoal()) },
        { "shake clip", calm => Moved<Animator>(calm, host => host.Step(10), a => a.Transform.LocalPosition.Length(),
            a => a.OnTrigger("Shake", new AnimationClip { Kind = ClipKind.Shake, Duration = 0.6f, Amount = 28, Frequency = 7 }),
            after: a => a.SetTrigger("Shake")) },
        { "pop clip", calm => Moved<Animator>(calm, host => host.Step(10), a => MathF.Abs(a.Transform.LocalScale.X - 1),
            a => a.OnTrigger("Pop", new AnimationClip { Kind = ClipKind.Pop, Duration = 0.6f, Amount = 0.3f }),
            after: a => a.SetTrigger("Pop")) },
        { "settings pop-in", calm => Moved<Configbtn>(calm, host => host.Step(), b => b.currentRatio is > 0.001f and < 0.999f ? 1 : 0,
            b => b.currentRatio = 0) },
        { "coin counter pop", calm => Moved<ScaleUpOnCoinCollect>(calm, host => host.Step(3), p => MathF.Abs(p.Transform.LocalScale.X - 1),
            p => p.scaleSpeed = 9, after: p => p.Pop()) },
    };

    /// <summary>
    /// Returns the largest reading over twelve rounds of run. A motion may pass through its rest
    /// position just when a round ends, so a single reading could be 0 although the object moved.
    /// </summary>
    private static float Moved<T>(bool calm, Action<HeadlessHost> run, Func<T, float> measure, Action<T>? setUp = null, bool ui = false,
        Action<T>? after = null) where T : Component, new()
    {
        var (world, host, effect) = One(setUp, ui);
        using var disposesWorld = world;
        // The setting is in place before the first frame and before the after callback triggers
        // the motion, so no part of the motion runs under the other setting.
        world.Presentation.ReduceMotion = calm;
        host.Step();
        after?.Invoke(effect);
        var most = 0f;
        for (var i = 0; i < 12; i++)
        {
            run(host);
            most = MathF.Max(most, measure(effect));
        }
        return most;
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void CalmMotion_StillsEveryPulseShakeAndShine(string motion, Func<bool, float> moved)
    {
        // The normal game is measured first. Without this check, a motion that never started would
        // also give 0 and pass as calm.
        Assert.True(moved(false) > 0.01f, motion + " does not move in the normal game");
        Assert.Equal(0f, moved(true), 3);
    }

    [Fact]
    public void CalmMotion_MakesACoinsFlightThreeTimesAsQuick()
    {
        int Frames(bool calm)
        {
            // Both runs use the same seed, so the calm setting is the only thing that differs
            // between them.
            using var world = new World(seed: 3);
            world.Presentation.ReduceMotion = calm;
            var host = new HeadlessHost(world);
            var flight = world.Construct(() =>
            {
                var target = world.CreateUiObject("target");
                ((RectTransform)target.Transform).LocalPosition = new Vector3(600, 900, 0);
                var coin = world.CreateUiObject("coin", active: false);
                var f = coin.AddComponent<MoveToCorner>();
                f.target = (RectTransform)target.Transform;
                f.rect = (RectTransform)coin.Transform;
                return f;
            });
            host.Step();
            // The coin is created inactive and shown only after a first frame, so the count begins
            // with the flight. The flight ends when the coin hides itself, and the limit of 1000
            // stops the loop if it never does.
            flight.SceneObject.SetActive(true);
            var frames = 0;
            while (flight.SceneObject.ActiveSelf && frames < 1000)
            {
                host.Step();
                frames++;
            }
            return frames;
        }
        var normal = Frames(false);
        var calm = Frames(true);
        // Adding 2 before dividing rounds the third up: 31 normal frames give 33 / 3 = 11, and one
        // more for the last frame allows 12.
        Assert.InRange(calm, 1, (normal + 2) / 3 + 1); // three times as quick, give or take the last frame
    }
}
