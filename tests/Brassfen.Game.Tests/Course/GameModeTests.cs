/*
 * Checks which of the two modes, course or word duel, the scene shows and what may change it. The
 * first test flips the mode with the menu button from either start scene; the second sets
 * FriendDuel and expects the duel to be forced and the button hidden until it is null again.
 */
using Brassfen.Flow;
using Brassfen.Scenes;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Course;

public sealed class GameModeTests
{
    [Theory]
    [InlineData(SceneCatalog.Course, true)]
    [InlineData(SceneCatalog.Duel, false)]
    public void StartScene_ShowsItsMode_AndTheMenuButtonSwitches_PreparingTheLevelAgain(string scene, bool course)
    {
        using var f = new CourseFixture(scene);
        var prepared = 0;
        // Subscribed after the fixture is built, so preparations made during start-up are not
        // counted and the click alone must give 1.
        GameManager.GameDelegate count = () => prepared++;
        f.World.Shared<GameEvents>().OnPrepareLevel += count;
        try
        {
            Assert.Equal(course, f.Object("Course").ActiveSelf);
            Assert.Equal(!course, f.World.Get<LetterManager>()!.IsActiveAndEnabled);
            Assert.Equal(!course, f.Object("WordPanel").ActiveSelf);

            f.Click(f.Object("ModeButton"));

            Assert.Equal(!course, f.Object("Course").ActiveSelf);
            Assert.Equal(course, f.Object("WordPanel").ActiveSelf);
            Assert.Equal(1, prepared);
            Assert.Equal(GameManager.PageState.MainMenu, f.Game.CurrentPage);
        }
        finally
        {
            f.World.Shared<GameEvents>().OnPrepareLevel -= count;
        }
    }

    [Theory]
    [InlineData(SceneCatalog.Course)]
    [InlineData(SceneCatalog.Duel)]
    public void WhileADuelWithAFriendLasts_TheMenuStaysOnTheDuel_WithoutTheSwitch_WhichIsBackOnceTheFriendLeaves(string scene)
    {
        using var f = new CourseFixture(scene);
        var button = f.Object("ModeButton");

        f.Game.FriendDuel = "friend 1"; // what a match sets on both games as it takes over
        // The change is made through a plain property, so frames have to pass before the mode and
        // the button are checked.
        f.Host.Step(2);
        Assert.False(f.World.Get<GameModeSwitch>()!.CourseShown);
        Assert.True(f.Object("WordPanel").ActiveSelf);
        Assert.False(button.ActiveSelf);
        // Starting from the course scene matters most here, since the start must not bring the
        // course back.
        f.Game.StartGame(); // the friend's start is a duel's
        f.Host.Step(2);
        Assert.False(f.Object("Course").ActiveSelf);
        Assert.True(f.World.Get<LetterManager>()!.IsActiveAndEnabled);

        f.Game.FriendDuel = null;
        f.Host.Step(2);
        Assert.True(button.ActiveSelf);
    }
}
