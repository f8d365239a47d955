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
}
