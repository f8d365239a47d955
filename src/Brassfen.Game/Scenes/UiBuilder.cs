/*
 * Creates UI objects under a parent and returns the object or component that callers go on to
 * configure. Rect is the base: Image and Label place their object through it and then add one
 * component, and Button stacks a Label on an Image. Fill stretches over the parent instead of
 * taking a size. LandscapeMoved derives its placement from the object's current one, so call it
 * after the object has its final portrait place.
 */
using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>Small helpers that keep the scene builders readable: rectangles, labels, images and buttons.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so Top is y = 1 and Bottom is y = 0.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static SceneObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var obj = world.CreateUiObject(name, parent);
        ((RectTransform)obj.Transform).Place(anchor, size, offset);
        return obj;
    }

    public static SceneObject Fill(World world, string name, Transform parent, bool active = true)
    {
        var obj = world.CreateUiObject(name, parent, active);
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }

    /// <summary>
    /// Images ignore raycasts unless asked, so a decorative one need not opt out; pass raycast:
    /// true for a face that has to take taps.
    /// </summary>
    public static UiImage Image(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        Color color, Sprite sprite = Sprite.Rounded, bool raycast = false)
    {
        var obj = Rect(world, name, parent, anchor, size, offset);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UiText Label(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        string text, float fontSize, Color color, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var obj = Rect(world, name, parent, anchor, size, offset);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        // Without the flag the component's own Shadow value is left as it is.
        if (shadow) label.Shadow = Palette.Shadow;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        string text, Color color, float fontSize = 64)
    {
        var image = Image(world, name, parent, anchor, size, offset, color, Sprite.Rounded, raycast: true);
        image.Roundness = 0.5f;
        image.Outline = Color.Hex(0xFFFFFF, 0.55f);
        var button = image.SceneObject.AddComponent<Button>();
        // The caption spans the whole button and is centred on it. Keep its name, since
        // SettingsWiring finds the reset button's caption by it.
        Label(world, "Caption", image.Transform, Center, size, Vector2.Zero, text, fontSize, Palette.White, shadow: true);
        return button;
    }

    /// <summary>
    /// The cast throws for an object whose transform is not a RectTransform, so pass UI objects
    /// only.
    /// </summary>
    public static RectTransform RectOf(SceneObject obj) => (RectTransform)obj.Transform;

    /// <summary>Where a UI object goes in a landscape canvas; its place now is its portrait one.</summary>
    public static void Landscape(SceneObject obj, RectPlacement landscape) => obj.AddComponent<ShapePlacement>().Set(landscape);

    /// <summary>In a landscape canvas the object sits at the same anchor, moved by <paramref name="by"/>, at a scale.</summary>
    public static void LandscapeMoved(SceneObject obj, Vector2 by, float scale = 1) =>
        Landscape(obj, RectPlacement.Of(RectOf(obj)).Moved(by) with { Scale = scale });
}
