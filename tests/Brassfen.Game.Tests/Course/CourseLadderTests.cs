using Brassfen.Flow;

namespace Brassfen.Game.Tests.Course;

/// <summary>The course keeps its own level count and its own run of losses, apart from the duel's ladder.</summary>
public class CourseLadderTests
{
    private static void Finish(CourseFixture game, bool win)
    {
        game.Start();
        game.Game.LevelFinish(win);
        game.Game.NextLevel();
        game.Host.Step(2);
    }

    [Fact]
    public void TwoCourseWins_LeaveTheDuelAtLevelOne_AndTheCourseAtLevelThree()
    {
        using var game = new CourseFixture();
        Finish(game, win: true);
        Finish(game, win: true);

        Assert.Equal(3, game.Game.Level);
        Assert.Equal("Level 3", game.Game.levelText.Text);
        Assert.Equal(1, game.Game.player.level);
        Assert.Equal(0, game.Game.winCounter); // the opponent's ladder heard nothing
        var saved = SaveFile.InDirectory(game.DataDirectory, _ => { }).Load().Data!;
        Assert.Equal(1, saved.level);

        game.World.Get<GameModeSwitch>()!.ShowCourse(false);
        Assert.Equal(1, game.Game.Level);
        Assert.Equal("Level 1", game.Game.levelText.Text);
        game.World.Get<GameModeSwitch>()!.ShowCourse(true);
        Assert.Equal(3, game.Game.Level);
    }

    [Fact]
    public void CourseLosses_DoNotOfferToSkipADuel_NorCountAgainstTheOpponentsLadder()
    {
        using var game = new CourseFixture();
        Finish(game, win: false);
        Finish(game, win: false);
        game.Start();
        game.Game.LevelFinish(false);
        Assert.True(game.Game.skipLevelButton.ActiveSelf); // the course's own third loss in a row
        Assert.False(game.Object("GameOverCanvas").Transform.Find("Panel")!.Find("Hint")!.SceneObject.ActiveSelf); // no word tip
        Assert.Equal(0, game.Game.player.failCounter);
        Assert.Equal(0, game.Game.levelFailCounter);

        game.Game.NextLevel();
        game.World.Get<GameModeSwitch>()!.ShowCourse(false);
        game.Host.Step(2);
        game.Start();
        game.Game.LevelFinish(false);
        Assert.False(game.Game.skipLevelButton.ActiveSelf); // the duel's first
        Assert.Equal(1, game.Game.player.failCounter);
    }
}

/// <summary>The course says how to steer before the first run, and only then.</summary>
public class CourseSteeringTipTests
{
    [Theory]
    [InlineData(Engine.Key.None, Engine.Key.None, "Steer with ← Left and → Right, or drag sideways")]
    [InlineData(Engine.Key.Comma, Engine.Key.Period, "Steer with , and ., or drag sideways")] // the player's own keys
    public void TheFirstRun_ShowsHowToSteer_WithTheBoundKeys_ThroughTheCountdown_AndNoLaterRunDoes(Engine.Key left, Engine.Key right,
        string line)
    {
        using var game = new CourseFixture();
        if (left != Engine.Key.None)
        {
            game.World.Input.Bind(GameActions.CourseLeft, left);
            game.World.Input.Bind(GameActions.CourseRight, right);
        }
        var tip = game.Object("SteeringTip");
        Assert.False(tip.ActiveInHierarchy); // not on the menu
        game.Click(game.Game.TapToPlay);
        game.Host.Step();
        Assert.True(tip.ActiveInHierarchy);
        Assert.Equal(line, tip.Transform.Find("Words")!.SceneObject.GetComponent<Engine.UiText>()!.Text);
        game.Host.RunSeconds(Brassfen.Feedback.CourseTip.ShowSeconds + 0.5f);
        Assert.False(tip.ActiveInHierarchy);

        game.Game.LevelFinish(false);
        game.Game.PlayAgain();
        game.Host.Step(2);
        game.Start();
        Assert.False(tip.ActiveInHierarchy);
    }
}

/// <summary>The chase camera keeps the rider on the screen, up the pipe's wall too.</summary>
public class CourseCameraTests
{
    [Theory]
    [InlineData(Engine.Key.Left)]
    [InlineData(Engine.Key.Right)]
    public void HeldToOneSideInThePipe_TheRiderStaysOnTheScreen(Engine.Key key)
    {
        using var game = new CourseFixture();
        game.Start();
        var run = game.World.Get<Brassfen.Course.CourseRun>()!;
        var rider = game.Object("Rider").Transform;
        var camera = game.Object("CourseCamera").GetComponent<Engine.Camera>()!;
        var screen = game.World.ScreenSize;
        // Straight into the pipe, past the flat lane's obstacles.
        run.Transform.LocalPosition = run.Transform.LocalPosition with { Z = Brassfen.Scenes.CourseLayout.PipeStart + 2 };
        game.Host.Step(10);

        // A 1 s press, then 4 s of riding it off, up the wall and back.
        var furthest = 0f;
        game.Input.KeyDown(key);
        for (var frame = 0; frame < 250; frame++)
        {
            if (frame == 50) game.Input.KeyUp(key);
            game.Host.Step();
            var p = camera.WorldToScreenPoint(rider.Position, screen);
            furthest = MathF.Max(furthest, MathF.Abs(rider.LocalPosition.X));
            Assert.True(p.Z > 0 && p.X > 0 && p.X < screen.X && p.Y > 0 && p.Y < screen.Y,
                $"frame {frame}: the rider at x {rider.Position.X:F1} shows at {p.X:F0}, {p.Y:F0}");
        }
        Assert.False(game.Game.gameOver);
        Assert.True(furthest > 5, $"the rider only got {furthest:F1} aside: the test steered too little");
    }
}
