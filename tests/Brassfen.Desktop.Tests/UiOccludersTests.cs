using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

/// <summary>Where the 3D view is never seen: behind opaque bars across the window and columns down it.</summary>
public sealed class UiOccludersTests
{
    [Theory]
    // window, panel anchor (x, y), panel size in canvas units, opaque -> open rows, open columns (raylib pixels, y down)
    [InlineData(1920, 1080, 1f, 0.5f, 800, 4000, true, 0, 1080, 0, 1120)]   // a word panel down the right side
    [InlineData(1920, 1080, 0f, 0.5f, 400, 4000, true, 0, 1080, 400, 1920)] // down the left side
    [InlineData(1920, 1080, 1f, 0.5f, 800, 4000, false, 0, 1080, 0, 1920)]  // see-through: hides nothing
    [InlineData(1920, 1080, 1f, 0.5f, 800, 500, true, 0, 1080, 0, 1920)]    // not the window's whole height
    [InlineData(540, 960, 0.5f, 0f, 4000, 960, true, 0, 480, 0, 540)]       // the portrait panel across the bottom
    public void OpaquePanels_AtAnEdge_CloseTheirPartOfTheView(int width, int height, float anchorX, float anchorY, float w, float h,
        bool opaque, int top, int bottom, int left, int right)
    {
        var world = new World { ScreenSize = new Vector2(width, height) };
        world.Construct(() =>
        {
            var canvas = world.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = world.CreateUiObject("Panel", canvas.Transform);
            ((RectTransform)panel.Transform).Place(new Vector2(anchorX, anchorY), new Vector2(w, h), Vector2.Zero, pivot: new Vector2(anchorX, anchorY));
            var image = panel.AddComponent<UiImage>();
            image.Color = opaque ? Color.White : new Color(1, 1, 1, 0.5f);
        });
        new HeadlessHost(world).Step();
        var occluders = new UiOccluders();

        var open = occluders.OpenArea(world, world.ScreenSize);

        Assert.Equal(new PixelArea(left, top, right, bottom), open);
    }
}
