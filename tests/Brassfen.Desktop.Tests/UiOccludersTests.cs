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

    [Theory]
    // what is drawn before a wide panel down the right side and a narrow strip down the left (none, an image or a text at
    // a canvas point, a line), and which of them the clear may stand in for: the biggest that nothing drawn before it
    // would show through where it was
    [InlineData("none", 0f, 0f, "Panel")]
    [InlineData("image", 200f, 0f, "Panel")]   // a button in the open field, clear of both
    [InlineData("image", 1500f, 0f, "Strip")]  // a badge under the panel: the panel hid it, the clear must too
    [InlineData("image", 1101f, 0f, "Strip")]  // its soft edge reaching the panel's edge
    [InlineData("image", 50f, 300f, "Panel")]  // under the strip
    [InlineData("text", 1060f, 0f, "Strip")]   // a label beside the panel whose letters may run a line's height over
    [InlineData("text", 400f, 0f, "Panel")]
    [InlineData("line", 200f, 0f, null)]       // a traced line's points are not held to its rectangle
    public void TheBiggestPanel_IsLeftToTheClear_OnlyWhenNothingDrawnBeforeItReachesIn(string before, float x, float y, string? leftToClear)
    {
        var world = new World { ScreenSize = new Vector2(1920, 1080) };
        world.Construct(() =>
        {
            var canvas = world.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            if (before != "none")
            {
                var first = world.CreateUiObject("First", canvas.Transform);
                ((RectTransform)first.Transform).Place(Vector2.Zero, new Vector2(18, 18), new Vector2(x, y), pivot: Vector2.Zero);
                switch (before)
                {
                    case "image": first.AddComponent<UiImage>(); break;
                    case "text": first.AddComponent<UiText>().Text = "HELLO"; break;
                    default: first.AddComponent<UiLine>(); break;
                }
            }
            var side = world.CreateUiObject("Panel", canvas.Transform);
            ((RectTransform)side.Transform).Place(new Vector2(1f, 0.5f), new Vector2(800, 4000), Vector2.Zero, pivot: new Vector2(1f, 0.5f));
            side.AddComponent<UiImage>();
            var smaller = world.CreateUiObject("Strip", canvas.Transform);
            ((RectTransform)smaller.Transform).Place(new Vector2(0f, 0.5f), new Vector2(100, 4000), Vector2.Zero, pivot: new Vector2(0f, 0.5f));
            smaller.AddComponent<UiImage>();
        });
        new HeadlessHost(world).Step();
        var occluders = new UiOccluders();

        occluders.OpenArea(world, world.ScreenSize);

        Assert.Equal(leftToClear, occluders.Backdrop?.SceneObject.Name);
    }

    [Theory]
    // the dim's alpha, sprite, whether it spans the whole window, whether a second dim comes after it -> folded
    [InlineData(0.35f, "Rectangle", true, false, "Dim")]
    [InlineData(0.35f, "Rectangle", true, true, "Dim")]   // the first of two: the second is drawn over the first as it is
    [InlineData(1f, "Rectangle", true, false, null)]      // opaque: a backdrop's business, not a veil's
    [InlineData(0f, "Rectangle", true, false, null)]      // nothing to fold
    [InlineData(0.35f, "Rounded", true, false, null)]     // its corners are not the window's
    [InlineData(0.35f, "Rectangle", false, false, null)]  // a card's shadow, not the window's
    public void ASeeThroughRectangleOverTheWholeWindow_IsTheVeil(float alpha, string sprite, bool whole, bool second, string? veil)
    {
        var world = new World { ScreenSize = new Vector2(1280, 720) };
        world.Construct(() =>
        {
            var canvas = world.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = world.CreateUiObject("Label", canvas.Transform);
            label.AddComponent<UiText>().Text = "UNDER";
            Dim("Dim", alpha);
            if (second) Dim("Second", 0.5f);

            void Dim(string name, float a)
            {
                var dim = world.CreateUiObject(name, canvas.Transform);
                var rect = (RectTransform)dim.Transform;
                if (whole) rect.Stretch();
                else rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400), Vector2.Zero);
                var image = dim.AddComponent<UiImage>();
                image.Color = new Color(0, 0, 0, a);
                image.Sprite = Enum.Parse<Sprite>(sprite);
            }
        });
        new HeadlessHost(world).Step();
        var occluders = new UiOccluders();

        occluders.OpenArea(world, world.ScreenSize);

        Assert.Equal(veil, occluders.Veil?.SceneObject.Name);
    }
}
