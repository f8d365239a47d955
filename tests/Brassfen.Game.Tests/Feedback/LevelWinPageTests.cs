/*
 * Checks the page shown after a won level: its title, four progress steps, one effect, and the
 * pictures of the current and the next group of levels. Most tests use Build, which assembles a
 * bare page with four stand-alone pictures, and Rig.Open, which sets the player's level and shows
 * the page again. The last test instead wins a level in the full duel scene and compares screen
 * rectangles, using the three helpers at the end. The level passed around is the one to come, so
 * the level just won is one lower.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Feedback;

public class LevelWinPageTests
{
    private sealed record Rig(World World, SceneObject Page, LevelWinPage Win, Player Player) : IDisposable
    {
        /// <summary>
        /// The level has to be set first, because the page reads it when it becomes active.
        /// Switching the page off beforehand makes each call a fresh opening, even when the page is
        /// already showing.
        /// </summary>
        public void Open(int level)
        {
            Player.level = level;
            Page.SetActive(false);
            Page.SetActive(true);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Four pictures for four groups of levels. The tests compare them by reference, so a page has
    /// to show these very objects and not equal ones.
    /// </summary>
    private static readonly LevelPicture[] Pictures = Enumerable.Range(0, 4).Select(i => new LevelPicture
    {
        Name = "picture " + i,
        Shapes = [new LevelPicture.Shape(Sprite.Circle, Color.White, Vector2.Zero, new Vector2(50 + i, 50))],
    }).ToArray();

    private static Rig Build()
    {
        var world = new World();
        return world.Construct(() =>
        {
            var canvas = world.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            // Created inactive so that the fields filled in below are all in place before the page
            // is first shown by Open.
            var page = world.CreateUiObject("page", canvas.Transform, active: false);
            PictureFrame Frame()
            {
                var obj = world.CreateUiObject("frame", page.Transform);
                var frame = obj.AddComponent<PictureFrame>();
                frame.rect = (RectTransform)obj.Transform;
                // Two images for pictures that have a single shape, which leaves one spare to be
                // hidden.
                frame.parts = [world.CreateUiObject("part", obj.Transform).AddComponent<UiImage>(),
                    world.CreateUiObject("part", obj.Transform).AddComponent<UiImage>()];
                return frame;
            }
            var win = page.AddComponent<LevelWinPage>();
            win.levelText = world.CreateUiObject("title", page.Transform).AddComponent<UiText>();
            win.levelImages = Pictures;
            win.currentLevelImage = Frame();
            win.nextLevelImage = Frame();
            win.fillImages = Enumerable.Range(0, 4).Select(_ => world.CreateUiObject("step", page.Transform).AddComponent<UiImage>()).ToArray();
            win.particles = Enumerable.Range(0, 4).Select(_ => world.CreateUiObject("effect", page.Transform, active: false)).ToArray();
            win.player = world.CreateObject("profile").AddComponent<Player>();
            return new Rig(world, page, win, win.player);
        });
    }

    /// <summary>
    /// With n = level − 1, the filled steps and the effect's index are n mod 4, and the current
    /// picture is n / 4 rounded down, mod 4; the next picture is one further, wrapping after the
    /// last. Level 16 gives n = 15: three steps, effect 3, picture 3, then picture 0. Level 0 gives
    /// n = −1, which wraps upwards to the same result.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1f, 0, 0, 0 }, 1, 0, 1)]  // level 1 won
    [InlineData(4, new[] { 1f, 1, 1, 0 }, 3, 0, 1)]
    [InlineData(5, new[] { 0f, 0, 0, 0 }, 0, 1, 2)]  // level 4 won: a new group
    [InlineData(13, new[] { 0f, 0, 0, 0 }, 0, 3, 0)] // level 12 won: the last picture, then the first again
    [InlineData(16, new[] { 1f, 1, 1, 0 }, 3, 3, 0)]
    [InlineData(17, new[] { 0f, 0, 0, 0 }, 0, 0, 1)]
    [InlineData(0, new[] { 1f, 1, 1, 0 }, 3, 3, 0)]  // a damaged profile's level still shows a page
    public void TheStepsAndPictures_FollowTheLevelToCome(int level, float[] fills, int effect, int current, int next)
    {
        using var rig = Build();
        rig.Open(level);
        Assert.Equal(fills, rig.Win.fillImages.Select(f => f.FillAmount));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == effect), rig.Win.particles.Select(p => p.ActiveSelf));
        Assert.Same(Pictures[current], rig.Win.currentLevelImage.Shown);
        Assert.Same(Pictures[next], rig.Win.nextLevelImage.Shown);
        // The title prints the stored level unchanged, so even the damaged profile reads "Level
        // 0".
        Assert.Equal("Level " + level, rig.Win.levelText.Text);
    }

    [Fact]
    public void OpeningAgain_ClearsTheLastVisitsStepsAndEffect()
    {
        using var rig = Build();
        // Level 4 leaves three steps filled and effect 3 on, so the next opening has something to
        // clear before it turns on effect 0.
        rig.Open(4);
        rig.Open(5);
        Assert.All(rig.Win.fillImages, f => Assert.Equal(0, f.FillAmount));
        Assert.Equal([true, false, false, false], rig.Win.particles.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void AFrame_LaysOutItsPicturesShapesAndHidesTheSpareImages()
    {
        using var rig = Build();
        var frame = rig.Win.currentLevelImage;
        ((RectTransform)frame.Transform).SizeDelta = new Vector2(200, 200);
        var picture = new LevelPicture
        {
            Name = "sun",
            Shapes = [new LevelPicture.Shape(Sprite.Coin, Color.Hex(0xFFCC00), new Vector2(10, -20), new Vector2(30, 40), Angle: 90)],
        };
        // The frame is 200 units wide and shapes are measured for a width of 100, so everything
        // doubles: the offset (10, −20) becomes (20, −40) and the size (30, 40) becomes (60, 80).
        // The angle is passed on unscaled.
        frame.Show(picture);
        var part = (RectTransform)frame.parts[0].Transform;
        Assert.Equal(new Vector2(20, -40), part.AnchoredPosition);
        Assert.Equal(new Vector2(60, 80), part.Size);
        Assert.Equal(Sprite.Coin, frame.parts[0].Sprite);
        Assert.Equal(90, part.LocalEulerAngles.Z, 3);
        Assert.False(frame.parts[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void WinningLevelOne_ThePageShowsLevelTwo_ItsSteps_AndTheMeadowThenTheDunes_ClearOfTheCoinRowsAndButtons()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        // Ends the duel as a win directly, without playing it out; the countdown has already been
        // run by StartDuel.
        duel.Scene.Game.LevelFinish(true);
        duel.Host.Step(2);

        var win = duel.Scene.Ui.LevelWin.GetComponent<LevelWinPage>()!;
        Assert.Equal("Level 2", win.levelText.Text);
        Assert.Equal([1f, 0, 0, 0], win.fillImages.Select(f => f.FillAmount));
        // ActiveInHierarchy also requires the page above the effect to be showing, which
        // ActiveSelf alone would not tell.
        Assert.Equal([false, true, false, false], win.particles.Select(p => p.ActiveInHierarchy));
        Assert.Equal(("Meadow", "Dunes"), (win.currentLevelImage.Shown!.Name, win.nextLevelImage.Shown!.Name));

        // What the journey draws keeps clear of the rows, the bar and the buttons already on the panel.
        var panel = duel.Scene.Ui.LevelWin.Transform.Find("Panel")!;
        // For each step the parent of the fill image is measured, so the whole step counts and not
        // just its fill.
        var journey = new[] { win.levelText.Transform, win.currentLevelImage.Transform, win.nextLevelImage.Transform }
            .Concat(win.fillImages.Select(f => f.Transform.Parent!)).Select(t => (RectTransform)t).ToList();
        var others = panel.Children.OfType<RectTransform>()
            .Where(t => t.SceneObject.ActiveInHierarchy && t.Find("Caption") != null || t.SceneObject.GetComponent<UiText>() != null
                || t.SceneObject.GetComponent<MovingMultiply>() != null)
            .Where(t => !journey.Contains(t) && t.SceneObject.Name != "Title").ToList();
        // Guards the loops below: if the filter matched few or no objects, the overlap check would
        // pass without comparing anything. The message lists what was found.
        Assert.True(others.Count >= 8, string.Join(", ", others.Select(o => o.SceneObject.Name)));
        foreach (var j in journey)
            foreach (var o in others)
                Assert.False(Overlap(ScreenRect(j), ScreenRect(o)), $"{j.SceneObject.Name} overlaps {o.SceneObject.Name}");
        Assert.All(journey, j => Assert.True(Inside(ScreenRect(j), ScreenRect((RectTransform)panel)), j.SceneObject.Name));
    }

    /// <summary>
    /// Converts the two opposite corners of the local rectangle to screen points. The result is a
    /// true bounding box only for a rectangle that is neither rotated nor mirrored.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform r)
    {
        var (min, size) = r.Rect;
        return (UiSystem.LocalToScreen(r, min), UiSystem.LocalToScreen(r, min + size));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x = 100 and one starting there are clear of each other.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Tells whether a lies within b; the bounds are inclusive, so an element flush with the
    /// panel's edge still counts as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X >= b.Min.X && a.Min.Y >= b.Min.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;
}
