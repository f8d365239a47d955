/*
 * Checks the line of text that tells a keyboard player which keys a page takes: when it appears,
 * what it names, when it goes and where it lies on the screen. One test steers a course with a
 * rebound key, the other lays a duel out in several window shapes and compares screen boxes. In
 * both a key tap brings the line up, and the host must step before its state is read.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The line that names a page's keys for a player on the keyboard.</summary>
public class KeyHintsTests
{
    [Fact]
    public void OnACourse_TheLineNamesTheSteeringKeysAsBound_NotTheDuelsLetters_AndGoesAfterThreeTurns()
    {
        using var course = new CourseFixture(SceneCatalog.Course);
        // Bound before the start, so the 1 expected in the text can only come from the binding; a
        // line with a fixed key name would fail.
        course.World.Input.Bind(GameActions.CourseLeft, Key.Alpha1);
        course.Start();
        var line = course.Object("KeyHints");
        var text = line.Transform.Find("Keys")!.SceneObject.GetComponent<UiText>()!;
        Assert.False(line.ActiveSelf); // nothing pressed yet

        course.Input.TapKey(Key.Right);
        course.Host.Step(3);
        Assert.True(line.ActiveSelf);
        Assert.Contains("1 or → Right: steer", text.Text);
        Assert.DoesNotContain("letters", text.Text);

        // The tap on Right above was the first turn, and these two make three.
        course.Input.TapKey(Key.Alpha1).TapKey(Key.Right);
        course.Host.Step(6);
        Assert.False(line.ActiveSelf);
        // The preference keeps a bit for each line, so masking it shows the course's bit set and
        // the duel's still clear.
        var learned = course.World.Services.Preferences.GetInt(KeyHints.Preference);
        Assert.Equal((KeyHints.Course, 0), (learned & KeyHints.Course, learned & KeyHints.Duel)); // the duel's line is still to learn
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)] // wide: the field's foot holds the near castle's bar and the tracing caption
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    public void InADuel_TheLineCoversNeitherTheCastleBarTheCaptionNorTheWordsLeft(int width, int height)
    {
        using var duel = new DuelFixture();
        duel.World.ScreenSize = new Vector2(width, height);
        duel.Host.Step(2);
        duel.StartDuel();
        var caption = duel.World.Find("TraceCaption")!;
        // Waits, for a limited run, until the caption is really on screen, so that its box is
        // measured while it matters.
        Assert.True(duel.Host.RunUntil(() => caption.ActiveInHierarchy, 600));
        duel.Input.TapKey(Key.Tab);
        duel.Host.Step(3);
        var line = duel.World.Find("KeyHints")!;
        Assert.True(line.ActiveInHierarchy);

        var box = Box(line.Transform);
        foreach (var name in new[] { "PlayerHealthBar", "TraceCaption", "WordsLeft", "WordsLeftCaption" })
        {
            var other = Box(duel.World.Find(name)!.Transform);
            // Two boxes are apart if one lies wholly to one side on either axis. Touching edges
            // count as apart: a top at 100 and a bottom at 100 pass.
            var apart = box.Max.X <= other.Min.X || box.Min.X >= other.Max.X || box.Max.Y <= other.Min.Y || box.Min.Y >= other.Max.Y;
            Assert.True(apart, $"the keys line covers {name}");
        }
        Assert.True(box.Min.X >= 0 && box.Max.X <= width && box.Min.Y >= 0 && box.Max.Y <= height, "the keys line leaves the window");
    }

    private static (Vector2 Min, Vector2 Max) Box(Transform transform)
    {
        var rect = (RectTransform)transform;
        var (min, size) = rect.Rect;
        var a = UiSystem.LocalToScreen(rect, min);
        var b = UiSystem.LocalToScreen(rect, min + size);
        // Sorted per axis after the conversion, because the overlap test relies on Min being the
        // smaller corner.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
