/*
 * Rides whole levels of the course scene in a CourseFixture and checks how they end and what the
 * next one starts from. One test leaves the runner unsteered and inspects the thrown ragdoll, one
 * replays after a loss and watches the countdown, and one lets a bot win by the chest. The first
 * two call Start before PlayOneLevel, while the bot test goes straight to it.
 */
using System.Numerics;
using Brassfen.Autoplay;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Course;

/// <summary>The real course, headless, ridden by the bot through the scene's input.</summary>
public sealed class CourseSceneTests
{
    /// <summary>
    /// Returns on a win as well as on a loss, so the callers assert the page they expect first. The
    /// 3000 bounds the wait for a level that never ends.
    /// </summary>
    private static void PlayOneLevel(CourseFixture f) =>
        f.Host.RunUntil(() => f.Game.CurrentPage is GameManager.PageState.LevelWin or GameManager.PageState.GameOver, 3000);

    [Fact]
    public void ARunnerLeftToRunStraight_LosesOnTheFirstRoller_AndTheThrownRagdollKeepsItsLimbsJoined()
    {
        using var f = new CourseFixture();
        f.Start();
        PlayOneLevel(f);
        Assert.Equal(GameManager.PageState.GameOver, f.Game.CurrentPage);
        var thrown = f.World.Get<ActivateRagdoll>()!.lastRagdolls;
        Assert.Single(thrown);
        var ragdoll = thrown[0];
        Assert.False(f.Object("Rider").Transform.Find("Character")!.SceneObject.ActiveSelf);
        // Taken before the 60 further steps, so the distance measures the flight after the level
        // was lost.
        var start = ragdoll.Transform.Position;
        f.Host.Step(60);
        Assert.True(ragdoll.Transform.Position.Z < start.Z - 2, "thrown backward");
        var joints = new List<Joint>();
        ragdoll.GetComponentsInChildren(joints);
        Assert.Equal(5, joints.Count);
        foreach (var j in joints)
        {
            Assert.True(j.IsLinked, j.Name);
            // Each limb's pivot stays on the torso's side of the joint.
            var pivot = j.Transform.Position;
            // Reads the limb's local position as an offset in the connected body's space and turns
            // it into a world point, to be compared with where the pivot really is.
            var torsoSide = j.ConnectedBody!.Transform.TransformPoint(j.Transform.LocalPosition);
            Assert.True(Vector3.Distance(pivot, torsoSide) < 0.15f, $"{j.Name} pulled apart: {pivot} against {torsoSide}");
        }
    }

    [Fact]
    public void TheNextRun_StartsFromAnEmptyScoreAndBar_WithACountdownOfItsOwn()
    {
        using var f = new CourseFixture();
        f.Start();
        var score = f.Object("Course").GetComponent<ScoreCounter>()!;
        var fill = f.Object("ProgressBar").Transform.Find("Fill")!.SceneObject.GetComponent<UiImage>()!;
        // Gives the first run a score to lose; without it the zero checks below would hold even if
        // nothing were reset.
        score.AddScore(5);
        PlayOneLevel(f);
        Assert.Equal(GameManager.PageState.GameOver, f.Game.CurrentPage);
        Assert.True(fill.FillAmount > 0, "the lost run got some way");

        f.Click(f.Object("PlayAgainButton"));
        f.Click(f.Game.TapToPlay);
        var texts = new List<string>();
        // gameOver stays true until the countdown is over, which ends the loop; 160 steps bound
        // it. A text is stored only when it differs from the last one, and the text showing at the
        // end is added after the loop, which makes four entries.
        for (var i = 0; i < 160 && f.Game.gameOver; i++)
        {
            if (texts.Count == 0 || texts[^1] != f.Game.countDownText.Text) texts.Add(f.Game.countDownText.Text);
            Assert.Equal((0, "Score 0", 0f), (score.score, score.scoreText.Text, fill.FillAmount)); // through the whole countdown
            f.Host.Step();
        }
        texts.Add(f.Game.countDownText.Text);
        Assert.Equal([GameManager.CourseReadyText, "2", "1", GameManager.CourseGoText], texts);
    }

    [Fact]
    public void ABotThatMakesForTheChest_WinsWithItsCoins_ThenStopsTheBar()
    {
        // CourseSlip 0 and ChestChance 1 take the chance out of the ride, so that a win can be
        // asserted.
        using var f = new CourseFixture(bot: BotSkill.Default with { CourseSlip = 0, ChestChance = 1 });
        PlayOneLevel(f);
        Assert.Equal(GameManager.PageState.LevelWin, f.Game.CurrentPage);
        Assert.True(f.Game.currentLevelCoins >= 25, $"level coins {f.Game.currentLevelCoins}");
        f.Host.RunUntil(() => f.Game.CurrentPage == GameManager.PageState.MainMenu, 1000);
        Assert.True(f.Game.lvlMultiplier == 0 && f.Game.Level == 2 && f.Game.player.level == 1); // the course's own ladder
        // The next level starts where the first did, rider and all.
        Assert.Equal(new Vector3(0, 1, 0), f.Object("Rider").Transform.Position);
        Assert.Equal(0, f.World.Get<CourseRun>()!.Transform.Position.Z);
    }
}
