/*
 * Plays scripted duels in a headless world and checks the feedback around them: the finger cue for
 * a new player, the coin and troop numbers after a word, the castle hit markers, and where
 * captions and tips land in windows of several shapes. DuelFixture supplies the world, the host
 * and the scene, and a WheelDriver made after the duel has started deals letters and traces or
 * plays words. Results show only after the host has stepped, so most checks follow a Step,
 * RunSeconds or RunUntil. The layout tests turn rectangles into screen coordinates with ScreenBox
 * and compare their edges.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Game.Tests.Words;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Feedback;

public class TraceCueTests
{
    /// <summary>
    /// One world is kept throughout, since the last part depends on what the first word stored: a
    /// second duel in the same world must start without the cue.
    /// </summary>
    [Fact]
    public void NewPlayer_SeesTheFingerTraceAcrossThreeTiles_UntilTheFirstWord_AndNeverAgain()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var cue = duel.World.FindComponent<TraceCue>()!;
        Assert.False(cue.finger.SceneObject.ActiveSelf); // not on the menu
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        wheel.Deal("TAILS");
        Assert.True(cue.finger.SceneObject.ActiveSelf);

        var visited = new HashSet<Letter>();
        wheel.Manager.ResetTimer(); // no new letters while we watch one round of the cue (2.35 s)
        // At 0.02 s a frame, 120 frames are 2.4 s, just over one full round.
        for (var i = 0; i < 120; i++)
        {
            duel.Host.Step();
            var at = cue.finger.Transform.Position;
            foreach (var tile in wheel.Manager.letters.Where(t => t.SceneObject.ActiveInHierarchy)) // hidden tiles keep old places
                if (Vector3.Distance(tile.Transform.Position, at) < 1) visited.Add(tile);
        }
        Assert.Equal(3, visited.Count);

        // Pressing a tile hides the cue; letting go without a word brings it back, caption and all.
        var caption = cue.caption!.SceneObject;
        // Tracing a single tile presses it and holds on; the release comes separately below, so
        // the cue can be checked in between.
        wheel.Trace(wheel.Tile('L'));
        Assert.False(cue.finger.SceneObject.ActiveSelf);
        wheel.Release();
        duel.Host.Step(60);
        Assert.True(cue.finger.SceneObject.ActiveSelf);
        Assert.True(caption.ActiveSelf);

        wheel.Play("TAIL");
        duel.Host.Step();
        Assert.False(cue.finger.SceneObject.ActiveSelf);
        Assert.True(cue.Done);
        // The caption outlives the finger: the finger is gone a frame after the word, while the
        // caption needs time to fade.
        duel.Host.Step(60);
        Assert.False(caption.ActiveSelf); // faded away
        duel.Scene.Game.LevelFinish(true);
        duel.Scene.Game.SetPageState(Brassfen.Flow.GameManager.PageState.MainMenu);
        duel.StartDuel();
        Assert.False(cue.finger.SceneObject.ActiveSelf); // the preference remembers
    }

    /// <summary>
    /// The four-letter word TAIL is expected to pay 8 coins and send 4 troops, each shown by its
    /// own text.
    /// </summary>
    [Fact]
    public void AcceptedWord_ShowsItsCoinsInGoldUnderTheCounter_AndTheTroopsInBlue()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        wheel.Deal("TAILS");
        var gain = duel.World.Find("CoinGain")!.GetComponent<UiText>()!;
        Assert.False(gain.SceneObject.ActiveSelf);
        wheel.Play("TAIL");
        duel.Host.Step();
        Assert.True(gain.SceneObject.ActiveSelf);
        Assert.Equal("+8", gain.Text);
        // The expected gold borrows the label's current alpha, so only the hue is compared and a
        // fade under way cannot fail the check.
        Assert.Equal(Brassfen.Scenes.Palette.Gold with { A = gain.Color.A }, gain.Color);
        // First throws when no pooled text is active, so this line also proves that the troop
        // number was shown.
        var troops = duel.World.FindComponent<Brassfen.Feedback.RisingScoresPool>()!.scorePool.First(s => s.SceneObject.ActiveSelf);
        Assert.Equal("+4", troops.text!.Text);
        Assert.True(troops.color.B > troops.color.R, "the troop count is in the player's blue");
        duel.Host.RunSeconds(1.2f);
        Assert.False(gain.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(400, 1000)]
    [InlineData(1280, 720)] // wide: the caption stands over the field, at its foot
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    [InlineData(1280, 1024)] // just wide enough to stand the panel beside the field: the field is narrow
    public void Caption_CoversNeitherTheHintRowNorThePlayersCastleBar_NorRunsPastTheField(int width, int height)
    {
        using var duel = new DuelFixture();
        // The window size is set before the duel starts, and two frames pass, so the caption is
        // placed for this window and not for the fixture's own size.
        duel.World.ScreenSize = new Vector2(width, height);
        duel.Host.Step(2);
        duel.StartDuel();
        var caption = (RectTransform)duel.World.FindComponent<TraceCue>()!.caption!.Transform;
        // RunUntil gives back false when its limit runs out, so a caption that never shows fails
        // here and its box is not measured.
        Assert.True(duel.Host.RunUntil(() => caption.SceneObject.ActiveInHierarchy, 600)); // it takes its place when it shows
        var bar = (RectTransform)duel.World.Find("PlayerHealthBar")!.Transform;
        var slots = duel.Scene.Hints.Hints.hintLetters.Select(h => (RectTransform)h.Transform);

        foreach (var other in slots.Append(bar))
            Assert.False(Overlap(ScreenBox(caption), ScreenBox(other)), $"the caption covers {other.SceneObject.Name}");
        var box = ScreenBox(caption);
        var panel = ScreenBox((RectTransform)duel.World.Find("WordPanel")!.Transform);
        Assert.True(box.Min.X >= 0 && box.Max.X <= width, $"the caption runs from x {box.Min.X} to {box.Max.X} in a window {width} wide");
        // Only windows more than 1.2 times as wide as high get this check. 1280 × 1024 just
        // qualifies, as 1280 is over 1228.8; in 1080 × 1920 the caption is held to the window's
        // edges alone.
        if (width > height * 1.2f) Assert.True(box.Max.X <= panel.Min.X, $"the caption reaches x {box.Max.X}, over the panel at {panel.Min.X}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    public void LevelOnesBattleTip_StaysOverTheFieldBesideThePanel(int width, int height)
    {
        using var duel = new DuelFixture();
        duel.World.ScreenSize = new Vector2(width, height);
        duel.Host.Step(2);
        duel.StartDuel();
        var tip = (RectTransform)duel.World.Find("BattleTip")!.Transform;
        var wheel = new WheelDriver(duel);
        wheel.Deal("TAILS");
        wheel.Play("TAILS"); // the first word brings it
        Assert.True(duel.Host.RunUntil(() => tip.SceneObject.ActiveInHierarchy, 600));
        duel.Host.Step();
        var box = ScreenBox(tip);
        var panel = ScreenBox((RectTransform)duel.World.Find("WordPanel")!.Transform);
        Assert.True(box.Min.X >= 0 && box.Max.X <= panel.Min.X, $"the tip runs from x {box.Min.X} to {box.Max.X}; the panel begins at {panel.Min.X}");
    }

    /// <summary>
    /// A word is played every 40 frames to keep troops going to the far castle, until 40 frames
    /// with visible markers have been checked or 3000 frames have passed.
    /// </summary>
    [Fact]
    public void FarCastleHitMarkers_StayUnderTheLevelLabelAndTheCastlesBar_AndApartOnScreen()
    {
        using var duel = new DuelFixture();
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        var enemy = duel.Scene.EnemyCastle.Health;
        var label = ScreenBox((RectTransform)duel.Scene.Ui.PlayLevelText.Transform);
        var bar = ScreenBox((RectTransform)duel.World.Find("EnemyHealthBar")!.Transform);
        var camera = Camera.Current(duel.World)!;
        var markers = duel.World.Get<Brassfen.Feedback.ParticlePool>()!.minusScorePool
            .Select(m => m.GetComponentInChildren<Brassfen.Feedback.RisingText>(includeInactive: true)!).ToList();
        var shown = 0;
        for (var frame = 0; frame < 3000 && shown < 40; frame++)
        {
            if (frame % 40 == 0)
            {
                wheel.Deal("TAILS");
                wheel.Play("TAILS");
            }
            duel.Host.Step();
            // Markers at an alpha of 0.2 or less are left out, so one that has nearly faded may
            // pass close to another.
            var up = markers.Where(m => m.SceneObject.ActiveInHierarchy && m.alpha > 0.2f).ToList();
            // At full health the enemy castle has no damage to show, so a marker seen then belongs
            // elsewhere and the frame is not counted.
            if (up.Count == 0 || enemy.health == enemy.maxHealth) continue;
            shown++;
            // A point 0.6 of the text's size above the marker's position stands for its top edge.
            // Screen y grows upwards here, so staying under the label means a smaller y.
            var tops = up.Select(m => camera.WorldToScreenPoint(m.Transform.Position + new Vector3(0, m.worldText!.Size * 0.6f, 0),
                duel.World.ScreenSize)).ToList();
            foreach (var top in tops)
                Assert.True(top.Y < Math.Min(label.Min.Y, bar.Min.Y), $"a marker reaches y {top.Y}: the label begins at {label.Min.Y}, the bar at {bar.Min.Y}");
            // Starting b after a compares each pair once and never a marker with itself.
            for (var a = 0; a < tops.Count; a++)
                for (var b = a + 1; b < tops.Count; b++)
                    Assert.True(Vector2.Distance(new(tops[a].X, tops[a].Y), new(tops[b].X, tops[b].Y)) > 70, "two markers run together");
        }
        // Without this the test would pass when no marker ever appeared, as the checks in the loop
        // would never run.
        Assert.True(shown > 0, "no castle hit was seen");
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform r)
    {
        // Two opposite corners are converted and then sorted by Min and Max, so Min stays the
        // lower corner even if the conversion flips an axis.
        var (min, size) = r.Rect;
        var a = UiSystem.LocalToScreen(r, min);
        var b = UiSystem.LocalToScreen(r, min + size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: spans 0 to 10 and 10 to
    /// 20 fail 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void CastleHitsLandingTogether_ShowTheirMarkersApart()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var pool = duel.World.Get<Brassfen.Feedback.ParticlePool>()!;
        // All three hits land on the same point in the same frame, so any distance between the
        // markers comes from the pool.
        for (var i = 0; i < 3; i++) pool.MinusScore(new Vector3(0, 5, 30));
        duel.Host.Step();
        // Without includeInactive, markers not in use give null, and OfType drops those, leaving
        // only the three just shown.
        var labels = pool.minusScorePool.Select(m => m.GetComponentInChildren<Brassfen.Feedback.RisingText>()).OfType<Brassfen.Feedback.RisingText>()
            .Select(r => r.Transform.Position).ToList();
        Assert.Equal(3, labels.Count);
        for (var a = 0; a < 3; a++)
            for (var b = a + 1; b < 3; b++)
                Assert.True(Vector3.Distance(labels[a], labels[b]) > 1.5f, "two markers overlap");
    }
}
