using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// Keeps the field where the player sees it whatever the window's shape. The duel was framed for a
/// portrait screen (<see cref="referenceScreen"/>) with the word panel across its foot; that framed
/// picture, the part above the panel, is fitted whole into the part of the window the panel leaves free
/// (above it, or beside it in a wide window), standing on the panel's edge, by narrowing or widening the
/// view and sliding it across the screen. Without the panel the whole portrait picture is fitted, centred.
/// </summary>
public sealed class FieldFraming : Component
{
    public Camera camera = null!;

    /// <summary>The word panel; null or hidden: the whole window is free.</summary>
    public RectTransform? panel;

    /// <summary>The field of view the picture was framed with, on the reference screen.</summary>
    public float fieldOfView = 60;

    public Vector2 referenceScreen = new(1080, 1920);

    /// <summary>How much of the reference screen's foot the panel covers.</summary>
    public float referencePanelHeight;

    protected override void LateUpdate() => Frame(World.ScreenSize);

    /// <summary>Sets the camera's view for a screen of this size (pixels).</summary>
    public void Frame(Vector2 screen)
    {
        var (free, picture) = FreeArea(screen);
        // Screen pixels per reference pixel: the framed picture fits the free area whole.
        var k = MathF.Min(free.Size.X / picture.Size.X, free.Size.Y / picture.Size.Y);
        if (!(k > 0) || !float.IsFinite(k)) return;
        var shown = picture.Size * k;
        var below = panel is { SceneObject.ActiveInHierarchy: true } ? 0 : 0.5f; // on the panel's edge, else in the middle
        var origin = free.Min + new Vector2((free.Size.X - shown.X) / 2, (free.Size.Y - shown.Y) * below);
        // Where the reference screen's middle, the camera's axis, lands.
        var axis = origin + (referenceScreen / 2 - picture.Min) * k;
        camera.ViewCentre = new Vector2(axis.X / screen.X * 2 - 1, axis.Y / screen.Y * 2 - 1);
        var halfHeight = MathF.Tan(fieldOfView * Euler.Deg2Rad / 2) * screen.Y / (referenceScreen.Y * k);
        camera.FieldOfView = 2 * MathF.Atan(halfHeight) * Euler.Rad2Deg;
    }

    /// <summary>The free part of the screen (pixels, y up) and the part of the reference screen that must show in it.</summary>
    private ((Vector2 Min, Vector2 Size) Free, (Vector2 Min, Vector2 Size) Picture) FreeArea(Vector2 screen)
    {
        if (panel is not { SceneObject.ActiveInHierarchy: true } p)
            return ((Vector2.Zero, screen), (Vector2.Zero, referenceScreen));
        var (min, size) = p.Rect;
        var a = UiSystem.LocalToScreen(p, min);
        var b = UiSystem.LocalToScreen(p, min + size);
        var (left, top) = (MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y));
        var picture = (new Vector2(0, referencePanelHeight), new Vector2(referenceScreen.X, referenceScreen.Y - referencePanelHeight));
        // A panel across the whole width leaves the part above it; a narrower one, the part beside it.
        var across = left <= 1 && MathF.Max(a.X, b.X) >= screen.X - 1;
        var free = across
            ? (new Vector2(0, MathF.Max(0, top)), new Vector2(screen.X, screen.Y - MathF.Max(0, top)))
            : (Vector2.Zero, new Vector2(MathF.Max(1, left), screen.Y));
        return (free, picture);
    }
}
