using System.Numerics;
using Brassfen.Engine;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The duel's views keep their portrait framing in any window: what showed above the panel's edge shows, whole
/// and standing on the panel, in the part of the window the panel leaves free.</summary>
public class FieldFramingTests
{
    [Theory]
    [InlineData(1080, 1920)] // the reference shape itself
    [InlineData(540, 960)]
    [InlineData(400, 1000)] // taller: the panel is a smaller share of the height
    [InlineData(1000, 1000)] // square: still portrait, the panel across the foot
    [InlineData(1280, 720)] // wide: the panel at the right
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    public void ThePictureAboveThePanel_StandsOnThePanelsEdge_InTheMiddleOfTheFreePart(int width, int height)
    {
        using var duel = new DuelFixture();
        var reference = Canvas.ReferenceResolution;
        var camera = duel.World.Find("GameCamera")!.GetComponent<Camera>()!;
        // Two points the portrait view shows at the middle of the panel's edge and at the middle of the top of the screen.
        var edge = camera.ScreenToWorldPoint(new Vector3(reference.X / 2, DuelLayout.WordPanelHeight, 20), reference);
        var top = camera.ScreenToWorldPoint(new Vector3(reference.X / 2, reference.Y, 20), reference);

        var screen = new Vector2(width, height);
        duel.World.ScreenSize = screen;
        duel.Host.Step(2);

        var panel = (RectTransform)duel.Scene.Ui.WordPanel.Transform;
        var (min, size) = panel.Rect;
        var (a, b) = (UiSystem.LocalToScreen(panel, min), UiSystem.LocalToScreen(panel, min + size));
        var wide = Canvas.ShapeFor(screen) == CanvasShape.Landscape;
        // Free: above a panel across the foot, or left of a panel at the right.
        var free = wide ? (Min: Vector2.Zero, Size: new Vector2(MathF.Min(a.X, b.X), height))
            : (Min: new Vector2(0, MathF.Max(a.Y, b.Y)), Size: new Vector2(width, height - MathF.Max(a.Y, b.Y)));
        var k = MathF.Min(free.Size.X / reference.X, free.Size.Y / (reference.Y - DuelLayout.WordPanelHeight));
        var foot = camera.WorldToScreenPoint(edge, screen);
        var head = camera.WorldToScreenPoint(top, screen);
        var middle = free.Min.X + free.Size.X / 2;

        Assert.Equal(middle, foot.X, 0.5f);
        Assert.Equal(free.Min.Y, foot.Y, 0.5f);
        Assert.Equal(middle, head.X, 0.5f);
        Assert.Equal(free.Min.Y + (reference.Y - DuelLayout.WordPanelHeight) * k, head.Y, 0.5f);
        Assert.True(head.Y <= height + 0.5f, $"the top of the picture is off the window at {head}");
        if (width * 16 == height * 9)
        {
            // A window of the reference shape shows the duel exactly as it was framed.
            Assert.Equal(Vector2.Zero, camera.ViewCentre);
            Assert.Equal(DuelLayout.GameCameraFov, camera.FieldOfView, 3);
        }
    }
}
