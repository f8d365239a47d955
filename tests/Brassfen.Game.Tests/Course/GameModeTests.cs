/*
 * Starts the game in the course scene and in the duel scene and checks that the menu button swaps
 * the two modes: the Course object against the word panel, with the level prepared once more and
 * the menu still showing.
 */
using Brassfen.Flow;
using Brassfen.Scenes;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Course;

[Collection("static game state")]
public sealed class GameModeTests
{
    [Theory]
    [InlineData(SceneCatalog.Course, true)]
    [InlineData(SceneCatalog.Duel, false)]
    public void StartScene_ShowsItsMode_AndTheMenuButtonSwitches_PreparingTheLevelAgain(string scene, bool course)
    {
        using var f = new CourseFixture(scene);
        var prepared = 0;
        GameManager.GameDelegate count = () => prepared++;
        // Subscribed only after the fixture is built, so preparations made during its construction
        // are not counted and the click alone must give 1.
        GameManager.OnPrepareLevel += count;
        try
        {
            Assert.Equal(course, f.Object("Course").ActiveSelf);
            Assert.Equal(!course, LetterManager.Instance!.IsActiveAndEnabled);
            Assert.Equal(!course, f.Object("WordPanel").ActiveSelf);

            f.Click(f.Object("ModeButton"));

            Assert.Equal(!course, f.Object("Course").ActiveSelf);
            Assert.Equal(course, f.Object("WordPanel").ActiveSelf);
            Assert.Equal(1, prepared);
            Assert.Equal(GameManager.PageState.MainMenu, f.Game.CurrentPage);
        }
        finally
        {
            GameManager.OnPrepareLevel -= count;
        }
    }
}
