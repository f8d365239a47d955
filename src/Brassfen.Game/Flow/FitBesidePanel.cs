using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// A line over the field of a landscape canvas, beside the word panel, that would run past the field's edge
/// where the field is narrow (a nearly square window): it shrinks about its middle until it fits, and takes
/// its own landscape scale again when there is room. A portrait canvas leaves it alone.
/// </summary>
public sealed class FitBesidePanel : Component
{
    public Canvas canvas = null!;

    /// <summary>The panel's width in canvas units.</summary>
    public float room;

    /// <summary>Kept clear at each side of the field, in canvas units.</summary>
    public float margin = 20;

    /// <summary>The scale the line has in a landscape canvas with room to spare.</summary>
    public float landscapeScale = 1;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (canvas.Shape != CanvasShape.Landscape) return;
        var rect = (RectTransform)Transform;
        var width = rect.SizeDelta.X;
        if (width <= 0) return;
        var field = canvas.Size.X - room - 2 * margin;
        var scale = MathF.Min(landscapeScale, MathF.Max(0.1f, field / width));
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
