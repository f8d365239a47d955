using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// A screen UI root. Its rectangle is the reference resolution (portrait 1080×1920), scaled
/// uniformly to fit the screen and centred (letterboxed); UI world space is screen pixels, y up.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Canvases draw in ascending order; later ones are on top and hit first.</summary>
    public int SortOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1;

    protected internal override void Awake() => World.Ui.Register(this);

    protected internal override void OnDestroy() => World.Ui.Unregister(this);

    /// <summary>Fits the canvas to the screen; the UI system calls it every frame before events.</summary>
    internal void Fit(Vector2 screen)
    {
        if (Transform is not RectTransform rect) return;
        ScaleFactor = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = ReferenceResolution;
        rect.AnchoredPosition = screen / 2;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
        rect.LocalRotation = Quaternion.Identity;
    }
}
