using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// A rectangle over the whole canvas that leaves room at the right for the word panel while the panel
/// stands there, in a landscape canvas: what is centred in it (the menu, the countdown) centres over the
/// field beside the panel, or over the whole window when the panel is away (the obstacle course).
/// </summary>
public sealed class RoomForPanel : Component
{
    public Canvas canvas = null!;
    public SceneObject panel = null!;

    /// <summary>The panel's width in canvas units.</summary>
    public float room;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var right = canvas.Shape == CanvasShape.Landscape && panel.ActiveInHierarchy ? room : 0;
        ((RectTransform)Transform).Stretch(right: right);
    }
}
