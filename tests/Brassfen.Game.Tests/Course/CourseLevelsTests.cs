using System.Numerics;
using Brassfen.Autoplay;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Course;

/// <summary>Each course level has a layout of its own, drawn from its number, harder as the level rises.</summary>
public sealed class CoursePlanTests
{
    [Fact]
    public void TheSameLevel_GivesTheSameLayout_AndNoTwoLevelsShareOne()
    {
        var plans = Enumerable.Range(1, 30).Select(CoursePlan.For).ToList();
        Assert.All(plans, p => Assert.Equal(p.Pieces, CoursePlan.For(p.Level).Pieces));
        for (var a = 0; a < plans.Count; a++)
            for (var b = a + 1; b < plans.Count; b++)
                Assert.False(plans[a].Pieces.SequenceEqual(plans[b].Pieces), $"levels {a + 1} and {b + 1} are laid out alike");
    }

    [Theory]
    // level, at least this many deadly things, at least this many moving props, gap at most (m)
    [InlineData(2, 4, 2, 3.4f)] // the first level has 4 deadly things and 2 moving props, its narrowest gap 3.3 m
    [InlineData(5, 6, 3, 2.9f)]
    [InlineData(8, 7, 3, 2.45f)]
    [InlineData(12, 7, 3, 2.2f)]
    public void HigherLevels_HaveMoreDeadlyAndMovingThings_AndNarrowerGaps(int level, int deadly, int moving, float gap)
    {
        var plan = CoursePlan.For(level);
        var seen = $"{plan.Deadly} deadly, {plan.Moving} moving, narrowest gap {plan.NarrowestGap}";
        Assert.True(plan.Deadly >= deadly && plan.Moving >= moving && plan.NarrowestGap <= gap + 1e-4f, seen);
        // And it never eases off as the levels go up.
        var lower = CoursePlan.For(level - 1);
        Assert.True(plan.Deadly >= lower.Deadly && plan.Moving >= lower.Moving, $"level {level} against {level - 1}");
    }

    [Fact]
    public void EveryDeadlyRowOfTheFlatLane_LeavesAWayThroughAtLeastAsWideAsPromised_AndNoneFollowsAnother()
    {
        const float lane = CourseLayout.LaneHalfWidth;
        for (var level = 1; level <= 40; level++)
        {
            var plan = CoursePlan.For(level);
            var rows = plan.Pieces.Where(p => p.Kind is CoursePlan.Kind.Roller or CoursePlan.Kind.Pit && p.At.Z < CourseLayout.PipeStart)
                .GroupBy(p => p.At.Z).OrderBy(g => g.Key).ToList();
            var widest = float.MaxValue;
            foreach (var row in rows)
            {
                // The widest stretch of the lane that no deadly thing of the row covers.
                var covered = row.Select(p => (From: p.At.X - p.Size / 2, To: p.At.X + p.Size / 2)).OrderBy(c => c.From).ToList();
                var (free, at) = (0f, -lane);
                foreach (var (from, to) in covered)
                {
                    free = MathF.Max(free, from - at);
                    at = MathF.Max(at, to);
                }
                free = MathF.Max(free, lane - at);
                widest = MathF.Min(widest, free);
                Assert.True(free >= 2.2f - 1e-4f, $"level {level}: the row at z {row.Key} leaves {free} m");
            }
            Assert.Equal(widest, plan.NarrowestGap, 3);
            for (var i = 1; i < rows.Count; i++)
                Assert.True(rows[i].Key - rows[i - 1].Key > 10, $"level {level}: deadly rows at {rows[i - 1].Key} and {rows[i].Key}");
        }
    }

    [Fact]
    public void EveryLevelAfterTheFirst_HasAMultiplierBulbAndBalloons_AndEveryThirdEndsAtAFinishLine()
    {
        for (var level = 2; level <= 13; level++)
        {
            var plan = CoursePlan.For(level);
            Assert.Contains(plan.Pieces, p => p.Kind == CoursePlan.Kind.Bulb && p.Multiply >= 2);
            Assert.Contains(plan.Pieces, p => p.Kind == CoursePlan.Kind.Balloons);
            Assert.Equal(level % 3 == 0, plan.EndsAtFinishLine);
            Assert.Equal(!plan.EndsAtFinishLine, plan.Pieces.Any(p => p.Kind == CoursePlan.Kind.Chest));
        }
        Assert.DoesNotContain(CoursePlan.For(1).Pieces, p => p.Multiply > 0 || p.Kind is CoursePlan.Kind.Balloons or CoursePlan.Kind.Finish);
    }
}

/// <summary>The levels' layouts in the real course, played.</summary>
public sealed class CourseLevelsTests
{
    private static readonly BotSkill Careful = BotSkill.Default with { CourseSlip = 0, ChestChance = 0 };

    private static void PlayOneLevel(CourseFixture f) =>
        f.Host.RunUntil(() => f.Game.CurrentPage is GameManager.PageState.LevelWin or GameManager.PageState.GameOver, 3000);

    private static SceneObject Props(CourseFixture f) =>
        f.World.Get<CourseRun>()!.Transform.Parent!.SceneObject.GetComponent<CourseLevelProps>()!.current!;

    /// <summary>What stands where (the moving props by name alone: they are on their way).</summary>
    private static List<(string, Vector3)> Layout(CourseFixture f) =>
    [
        .. Props(f).Transform.Children.Select(c => (c.SceneObject.Name,
            c.SceneObject.GetComponent<MoveBetweenPoints>() != null || c.SceneObject.GetComponent<MovingPlatform>() != null
                ? Vector3.Zero
                : c.LocalPosition)),
    ];

    private static List<Balloon> Balloons(CourseFixture f)
    {
        var list = new List<Balloon>();
        Props(f).GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void ARetry_MeetsTheSameTrackWithEverythingBack_AndTheNextLevelANewOne()
    {
        using var f = new CourseFixture(courseLevel: 2);
        var first = Layout(f);
        f.Start();
        // A balloon burst on the way: put one in the rider's path.
        var balloon = Balloons(f)[0].SceneObject;
        var rider = f.Object("Rider");
        balloon.Transform.LocalPosition = new Vector3(rider.Transform.Position.X, 1.3f, rider.Transform.Position.Z + 3);
        var score = f.Object("Course").GetComponent<ScoreCounter>()!;
        var before = score.score;
        f.Host.RunUntil(() => !balloon.ActiveSelf, 60);
        Assert.False(balloon.ActiveSelf);
        Assert.Equal(before + Balloon.Points, score.score);
        f.Game.LevelFinish(false);
        f.Game.PlayAgain();
        f.Host.Step(2);

        Assert.Equal(first, Layout(f)); // the same level, laid out afresh: the balloon is back where it was
        Assert.All(Balloons(f), b => Assert.True(b.SceneObject.ActiveInHierarchy));
        Assert.False(balloon.IsAlive);

        f.Start();
        f.Game.LevelFinish(true);
        f.Game.NextLevel();
        f.Host.Step(2);
        Assert.Equal(3, f.Game.Level);
        Assert.NotEqual(first, Layout(f));
    }

    [Fact]
    public void ALevelsMultiplierBulb_PassedUnder_MultipliesTheStairsBonus_PaidOnce()
    {
        using var f = new CourseFixture(bot: Careful, courseLevel: 2);
        var start = f.Game.player.coins;
        var lit = 0;
        var (multiplier, levelCoins) = (0, 0);
        f.World.Shared<GameEvents>().OnLevelWin += () => (multiplier, lit, levelCoins) =
            (f.Game.lvlMultiplier, f.Game.bulbMultiplier, f.Game.currentLevelCoins);
        PlayOneLevel(f);
        f.World.Input.Source = f.Input; // the bot goes no further: nothing of a next level counts
        Assert.Equal(GameManager.PageState.LevelWin, f.Game.CurrentPage);
        Assert.Equal(2, lit); // level 2's bulb says x2, and the bot went under it
        Assert.True(multiplier > 0, "a step set the multiplier");
        Assert.Equal("x" + multiplier * 2, f.Game.multiplierText.Text);
        f.Host.RunUntil(() => f.Game.CurrentPage == GameManager.PageState.MainMenu, 1000);
        f.Host.RunSeconds(6); // the last coin images land
        Assert.Equal(start + levelCoins + multiplier * 2 * levelCoins, f.Game.player.coins);
    }

    [Fact]
    public void PassingCloseBesideARoller_EarnsAGrowingNearMissBonus_AndRunningIntoItEarnsNone()
    {
        // The first level's rollers: one at z 32 covering x 0.3 to 2.9, one across the pipe's bottom at z 82 (x −3 to 3).
        // The rider's middle held 1.2 m and 0.7 m beside their ends: its sides pass a few tenths clear of the spikes.
        static float Line(float z) => z < 40 ? -0.9f : z < 74 ? 1 : -3.7f;
        using (var f = new CourseFixture())
        {
            var score = f.Object("Course").GetComponent<ScoreCounter>()!;
            var pop = f.Object("ExtraScore");
            var rider = f.Object("Rider");
            var run = f.World.Get<CourseRun>()!;
            f.Start();
            var shown = new List<(string Text, int Jump)>();
            var last = score.score;
            while (rider.Transform.Position.Z < 90 && !f.Game.gameOver)
            {
                var local = rider.Transform.LocalPosition;
                rider.Transform.LocalPosition = local with { X = Line(run.Transform.LocalPosition.Z + local.Z) };
                f.Host.Step();
                var text = pop.GetComponent<UiText>()!.Text;
                if (pop.ActiveSelf && (shown.Count == 0 || shown[^1].Text != text)) shown.Add((text, score.score - last));
                last = score.score;
            }
            Assert.False(f.Game.gameOver);
            Assert.Equal([("+5", 5), ("+10", 10)], shown); // each near miss pays one step more
        }
        using (var f = new CourseFixture())
        {
            f.Start();
            PlayOneLevel(f); // straight on into the first roller
            Assert.Equal(GameManager.PageState.GameOver, f.Game.CurrentPage);
            Assert.False(f.Object("ExtraScore").ActiveSelf);
        }
    }

    [Fact]
    public void AFinishLevel_IsWonAtTheLine_ByItsPopAndConfetti_BeforeAnyThrow_AndTheBonusIsChosenOnTheBar()
    {
        using var f = new CourseFixture(bot: Careful, courseLevel: 3);
        var line = f.Object("FinishLine");
        var meta = line.GetComponent<Meta>()!;
        var animator = line.GetComponent<Animator>()!;
        var run = f.World.Get<CourseRun>()!;
        PlayOneLevel(f);
        Assert.Equal(GameManager.PageState.LevelWin, f.Game.CurrentPage);
        Assert.Equal(["activate"], animator.Triggered);
        Assert.All(meta.particles, p => Assert.True(p.IsPlaying));
        Assert.False(run.launched);
        Assert.True(run.Transform.LocalPosition.Z < CourseLayout.LaunchZ, "won before the end of the run-out");
        Assert.Equal(0, f.Game.lvlMultiplier);
        Assert.True(f.Game.MultiplyStopButton.SceneObject.ActiveInHierarchy); // the bar's STOP, as after a duel
        Assert.Equal(4, f.Game.Level);
    }
}
