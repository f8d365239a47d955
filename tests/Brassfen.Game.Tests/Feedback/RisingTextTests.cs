/*
 * Drives a single RisingText through a headless world, frame by frame, and checks what it shows
 * and how it rises, fades, rocks and leaves, along with its PingPong helper. Each test opens a
 * TextScene and passes a setup callback that overrides the default fields while the object is
 * still inactive; activating the object then starts the show. Host.Step advances one frame of the
 * length given to the scene, after which the test reads the transform, the alpha or the label. The
 * scene owns both a world and a temporary directory, so each test holds it in a using.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Game.Tests.Flow;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Feedback;

public class RisingTextTests
{
    /// <summary>
    /// With minus set the number prints bare, so -1 keeps its own sign and 1 gets none; otherwise a
    /// plus goes in front, even of 0. The word is used only when minus is off: with both set, 5
    /// shows as "5" and not as "NICE".
    /// </summary>
    [Theory]
    [InlineData(true, false, -1, "-1")]
    [InlineData(true, false, 1, "1")]
    [InlineData(false, false, 5, "+5")]
    [InlineData(false, false, 0, "+0")]
    [InlineData(false, true, 5, "NICE")]
    [InlineData(true, true, 5, "5")]
    public void Activation_ShowsTheStringItsModeAsksFor(bool minus, bool words, int points, string shown)
    {
        using var scene = new TextScene(0.02f);
        var text = scene.Text(t =>
        {
            t.minus = minus;
            t.words = words;
            t.word = "NICE";
            t.points = points;
        });

        // No frame is stepped after this, so the string, the zero font size and the full alpha
        // must all be set by the activation itself.
        text.SceneObject.SetActive(true);

        Assert.Equal(shown, text.text!.Text);
        Assert.Equal(0, text.text.FontSize);
        Assert.Equal(Palette(1), text.text.Color);
    }

    /// <summary>
    /// The fade lasts 0.5 s divided by the frame time: 50 frames at 0.01, 25 at 0.02 and 12.5, so
    /// 13, at 0.04. The rise is 1 s counted in steps of 0.02, which gives 50 frames in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 50)]
    [InlineData(0.02f, 25)]
    [InlineData(0.04f, 13)]
    public void Show_RisesForFiftyFramesAtAnyFrameRate_ThenFadesHalfASecondOfFrameTime_ThenLeaves(float frameTime, int fadeFrames)
    {
        using var scene = new TextScene(frameTime);
        var text = scene.Text(t =>
        {
            t.riseDuration = 1;
            t.duration = 0.5f;
            t.rise_speed = 100;
        });
        text.SceneObject.SetActive(true);

        var rising = 0;
        var fading = 0;
        var lastY = text.Transform.LocalPosition.Y;
        // The limit of 500 frames ends the loop if the text never leaves, and the ActiveSelf check
        // below then fails instead of the test hanging.
        while (text.SceneObject.ActiveSelf && rising + fading < 500)
        {
            scene.Host.Step();
            var y = text.Transform.LocalPosition.Y;
            // A frame counts as rising only if the height grew. Once one frame has counted as
            // fading, any later movement fails the assert below.
            if (y > lastY) rising++;
            else fading++;
            Assert.True(fading == 0 || y == lastY, "the text fades in place");
            lastY = y;
        }

        Assert.InRange(rising, 49, 51);
        Assert.InRange(fading, fadeFrames - 1, fadeFrames + 1);
        Assert.False(text.SceneObject.ActiveSelf);
        // Each rising frame moves it one physics step's worth, so the height does not depend on the frame rate.
        Assert.Equal(TextScene.Start.Y + rising * 100 * 0.02f, lastY, 2);
        Assert.True(text.text!.FontSize >= 60);
        Assert.True(text.text.Shadow!.Value.A <= 0.001f, "the shadow fades with the text");
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0f)] // a zero-length frame: 0 × an infinite fade rate must not leave the text up for good
    public void ZeroDuration_LeavesOnTheFirstFrameOfTheFade(float frameTime)
    {
        using var scene = new TextScene(frameTime);
        var text = scene.Text(t =>
        {
            t.riseDuration = 0.1f;
            t.duration = 0;
        });
        text.SceneObject.SetActive(true);

        // The rise is counted in frames, not in elapsed time, so it ends even when each frame has
        // zero length, and both cases share one expected range.
        var frames = 0;
        while (text.SceneObject.ActiveSelf && frames < 100)
        {
            scene.Host.Step();
            frames++;
        }

        Assert.InRange(frames, 5, 6); // 0.1 s of rise is about 5 frames of 0.02, then one fade frame
    }

    [Fact]
    public void WithoutNoise_TheTextRisesStraightUpItsOwnYAxis_AndNeverTurns()
    {
        using var scene = new TextScene(0.02f);
        var text = scene.Text(t => t.noise = false);
        text.SceneObject.SetActive(true);

        for (var i = 0; i < 30; i++)
        {
            scene.Host.Step();
            Assert.Equal(Quaternion.Identity, text.Transform.LocalRotation);
            Assert.Equal(TextScene.Start.X, text.Transform.LocalPosition.X);
            Assert.Equal(TextScene.Start.Z, text.Transform.LocalPosition.Z);
        }
        // At the default speed of 50 each frame adds 50 × 0.02 = 1, so 30 frames, all within the
        // rise, pass the threshold of 10 with room to spare.
        Assert.True(text.Transform.LocalPosition.Y > TextScene.Start.Y + 10);
    }

    [Fact]
    public void WithNoise_TheTextRocksWithinThirtyDegreesAndSways_AndEachShowStartsUpright()
    {
        using var scene = new TextScene(0.02f);
        var text = scene.Text(t =>
        {
            t.noise = true;
            t.rise_speed = 0; // so any sideways motion is the sway's
            t.noiseFactor = 40;
            t.noiseMovement = 4;
        });
        text.SceneObject.SetActive(true);

        var angles = new List<float>();
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            scene.Host.Step();
            var z = text.Transform.LocalEulerAngles.Z;
            // An angle past 180 is a tilt the other way: 350 becomes -10, which lets the range
            // check below be symmetric about upright.
            angles.Add(z > 180 ? z - 360 : z);
            xs.Add(text.Transform.LocalPosition.X);
        }

        Assert.All(angles, a => Assert.InRange(a, -30.01f, 30.01f));
        Assert.True(angles.Max() - angles.Min() > 20, "it rocks");
        Assert.True(xs.Max() - xs.Min() > 1, "it sways");

        // Off and on again starts a new show, and the asserts run before any frame, so the
        // activation has to clear the tilt, the sway and the alpha left by the last one.
        text.SceneObject.SetActive(false);
        text.SceneObject.SetActive(true);
        Assert.Equal(Quaternion.Identity, text.Transform.LocalRotation);
        Assert.Equal(TextScene.Start, text.Transform.LocalPosition);
        Assert.Equal(1, text.alpha);
    }

    /// <summary>
    /// The result is a triangle wave with a period of twice the length: 90 with length 60 is 30
    /// past the peak, so 60 - 30 = 30. Negative input continues the same wave, so -30 gives 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 0f)]
    [InlineData(30f, 60f, 30f)]
    [InlineData(60f, 60f, 60f)]
    [InlineData(90f, 60f, 30f)]
    [InlineData(120f, 60f, 0f)]
    [InlineData(150f, 60f, 30f)]
    [InlineData(-30f, 60f, 30f)]
    [InlineData(0.75f, 0.5f, 0.25f)]
    public void PingPong_RunsUpAndBackDown(float t, float length, float expected) =>
        Assert.Equal(expected, RisingText.PingPong(t, length), 4);

    private static Color Palette(float alpha) => new(1, 0.8f, 0.2f, alpha);

    /// <summary>One stand-alone rising text on a canvas, stored inactive, with test-friendly defaults.</summary>
    private sealed class TextScene : IDisposable
    {
        public static readonly Vector3 Start = new(10, 20, 0);
        private readonly TempDirectory _dir = new();
        public readonly World World;
        public readonly HeadlessHost Host;

        public TextScene(float frameTime)
        {
            World = new World(TestServices.Headless(_dir.Path), seed: 1);
            Host = new HeadlessHost(World, frameTime);
        }

        public RisingText Text(Action<RisingText> setup) => World.Construct(() =>
        {
            var canvas = World.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = World.CreateUiObject("Text", canvas.Transform, active: false);
            var label = obj.AddComponent<UiText>();
            label.Shadow = Color.Hex(0x000000, 0.5f);
            var text = obj.AddComponent<RisingText>();
            text.text = label;
            text.color = Palette(1);
            text.startPosition = Start;
            text.riseDuration = 1;
            text.duration = 0.5f;
            text.rise_speed = 50;
            text.scaleSpeed = 10;
            text.MaxFontsize = 60;
            // Runs last so that a test's values win over the defaults above, and before any
            // activation, which reads them.
            setup(text);
            return text;
        });

        public void Dispose()
        {
            // The world goes first because its services were given the directory's path.
            World.Dispose();
            _dir.Dispose();
        }
    }
}
