/*
 * Plays short pieces of a duel and reads what the player would see of the battle. Health is
 * changed by calling GotHit directly and markers are taken straight from the particle pool, so no
 * troops are needed. The tip is brought up by words played through a WheelDriver, while the
 * tracing caption is waited for. Each test builds its own DuelFixture, so preferences and pools
 * start fresh.
 */
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Game.Tests.Words;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Battle;

/// <summary>What the battle tells the player: the castles' health as numbers, the hit markers, level 1's tip.</summary>
public class BattleReadsTests
{
    [Fact]
    public void BothBars_ShowTheHealthLeft_NeverBelowZero_FullAgainAtTheNextLevel()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var player = duel.Scene.PlayerCastle.Health;
        var enemy = duel.Scene.EnemyCastle.Health;
        Assert.Equal(player.maxHealth.ToString(), player.healthText!.Text);
        Assert.Equal(enemy.maxHealth.ToString(), enemy.healthText!.Text);
        Assert.True(player.healthText.SceneObject.ActiveInHierarchy && enemy.healthText.SceneObject.ActiveInHierarchy);

        player.GotHit(1);
        Assert.Equal((player.maxHealth - 1).ToString(), player.healthText.Text);
        // Three more than full health: the label must stop at 0 instead of showing -3.
        enemy.GotHit(enemy.maxHealth + 3); // the level ends; later hits leave it at 0
        Assert.Equal("0", enemy.healthText.Text);

        duel.Scene.Game.NextLevel();
        // The refill reaches the label through the next level's preparation, so some frames are
        // run before reading it.
        duel.Host.Step(3);
        Assert.Equal(enemy.maxHealth.ToString(), enemy.healthText.Text);
    }

    [Fact]
    public void MarkersOverThePlayersCastle_StandSmallerThanOverTheFarOne()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var pool = duel.World.Get<ParticlePool>()!;
        int ShownSize(float size)
        {
            // The pool hands out its front copy, so peeking first tells which object the call will
            // use. The active check proves that it was this one.
            var next = pool.minusScorePool.Peek();
            pool.MinusScore(Vector3.Zero, size);
            Assert.True(next.ActiveSelf);
            return next.GetComponent<MinusMarker>()!.rising!.MaxFontsize;
        }

        var full = ShownSize(1);
        // The expected size is rounded to a whole number and kept at 1 or more, so a small scale
        // never gives a size of zero.
        Assert.Equal(Math.Max(1, (int)MathF.Round(full * CastleBuilder.PlayerMarkerSize)), ShownSize(CastleBuilder.PlayerMarkerSize));
        Assert.True(ShownSize(CastleBuilder.PlayerMarkerSize) < full);
        Assert.Equal(full, ShownSize(1)); // a copy shrunk once is full size again for the far castle
        var castles = new List<Castle>();
        duel.Scene.PlayerCastle.Health.SceneObject.GetComponentsInChildren(castles, includeInactive: true);
        Assert.Contains(castles, c => c.markerSize == CastleBuilder.PlayerMarkerSize);
        // Emptied before reuse, or the player's castles would be checked against the far castle's
        // size of 1.
        castles.Clear();
        duel.Scene.EnemyCastle.Health.SceneObject.GetComponentsInChildren(castles, includeInactive: true);
        Assert.All(castles, c => Assert.Equal(1f, c.markerSize));
    }

    [Fact]
    public void LevelOne_TheFirstWordBringsTheBattleTip_OnceEver()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        var tip = duel.World.Find("BattleTip")!;
        // Dealing letters alone must not bring the tip; only an accepted word does.
        Assert.False(tip.ActiveSelf);

        w.Play("NOTES");
        duel.Host.RunSeconds(1);
        Assert.True(tip.ActiveInHierarchy);
        Assert.Equal(BattleTip.Text, tip.Transform.Find("Words")!.SceneObject.GetComponent<UiText>()!.Text);
        // One second past the full showing time, so the tip is gone whatever part of it the
        // earlier second used up.
        duel.Host.RunSeconds(BattleTip.ShowSeconds + 1);
        Assert.False(tip.ActiveSelf);

        // Another level 1 (a replay) and more words: it is not shown again.
        duel.Scene.Game.LevelFinish(false);
        duel.Click(duel.Scene.Ui.PlayAgainButton.SceneObject);
        duel.Host.Step(2);
        duel.StartDuel();
        w.Deal("STONE");
        w.Play("STONE");
        duel.Host.RunSeconds(1);
        Assert.False(tip.ActiveSelf);
        // The preference is what stops the second showing, since the replay is a level 1 like the
        // first.
        Assert.Equal(1, duel.World.Services.Preferences.GetInt(BattleTip.ShownPreference));
    }

    [Fact]
    public void TheTracingCaption_StandsOnADarkBackingThatFadesWithIt()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var caption = duel.World.Find("TraceCaption")!;
        // The caption appears by itself after a while, so up to 600 frames are allowed for it.
        Assert.True(duel.Host.RunUntil(() => caption.ActiveInHierarchy, 600));
        // Gives the fade-in time to finish; the alphas below hold for the fully shown caption,
        // with the words at 1 and the backing at a little over half.
        duel.Host.RunSeconds(1.5f);
        var backing = caption.Transform.Find("Backing")!.SceneObject.GetComponent<UiImage>()!;
        var words = caption.Transform.Find("Words")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(CueBuilder.TraceCaptionText, words.Text);
        Assert.Equal(1f, words.Color.A);
        Assert.InRange(backing.Color.A, 0.5f, 0.6f);
        Assert.True(backing.Color.R < 0.2f && backing.Color.G < 0.2f && backing.Color.B < 0.2f, "the backing is dark");
    }
}
