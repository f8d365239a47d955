using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// A rectangle over the whole canvas that leaves room at the right for the word panel while the panel
/// stands there, in a landscape canvas: what is centred in it (the menu, the countdown) centres over the
/// field beside the panel, or over the whole window when the panel is away (the obstacle course). Where
/// the field is narrower than <see cref="widest"/> (a nearly square window) its contents shrink to fit.
/// </summary>
public sealed class RoomForPanel : Component
{
    public Canvas canvas = null!;
    public SceneObject panel = null!;

    /// <summary>The panel's width in canvas units.</summary>
    public float room;

    /// <summary>The widest thing shown in it, in canvas units.</summary>
    public float widest = 1;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var size = canvas.Size;
        var width = canvas.Shape == CanvasShape.Landscape && panel.ActiveInHierarchy ? size.X - room : size.X;
        var scale = MathF.Min(1, width / widest);
        var rect = (RectTransform)Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(width, size.Y) / scale;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
