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

        course.Input.TapKey(Key.Alpha1).TapKey(Key.Right);
        course.Host.Step(6);
        Assert.False(line.ActiveSelf);
        var learned = course.World.Services.Preferences.GetInt(KeyHints.Preference);
        Assert.Equal((KeyHints.Course, 0), (learned & KeyHints.Course, learned & KeyHints.Duel)); // the duel's line is still to learn
    }
}
