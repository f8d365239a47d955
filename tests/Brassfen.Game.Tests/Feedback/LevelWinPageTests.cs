using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Feedback;

[Collection("static game state")]
public class LevelWinPageTests
{
    private sealed record Rig(World World, SceneObject Page, LevelWinPage Win, Player Player) : IDisposable
    {
        public void Open(int level)
        {
            Player.level = level;
            Page.SetActive(false);
            Page.SetActive(true);
        }

        public void Dispose() => World.Dispose();
    }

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
            var page = world.CreateUiObject("page", canvas.Transform, active: false);
            PictureFrame Frame()
            {
                var obj = world.CreateUiObject("frame", page.Transform);
                var frame = obj.AddComponent<PictureFrame>();
                frame.rect = (RectTransform)obj.Transform;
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
        Assert.Equal("Level " + level, rig.Win.levelText.Text);
    }

    [Fact]
    public void OpeningAgain_ClearsTheLastVisitsStepsAndEffect()
    {
        using var rig = Build();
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
        frame.Show(picture);
        var part = (RectTransform)frame.parts[0].Transform;
        Assert.Equal(new Vector2(20, -40), part.AnchoredPosition);
        Assert.Equal(new Vector2(60, 80), part.Size);
        Assert.Equal(Sprite.Coin, frame.parts[0].Sprite);
        Assert.Equal(90, part.LocalEulerAngles.Z, 3);
        Assert.False(frame.parts[1].SceneObject.ActiveSelf);
    }
}
