using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>
/// The root of a minus-score marker. The effect pool places and activates the root; the rising
/// label below it ends its own show, and the root then leaves too, so the next activation restarts
/// the label where the root was put.
/// </summary>
public sealed class MinusMarker : Component
{
    public SceneObject label = null!;

    /// <summary>The rising text on the label, whose full size a show can scale down.</summary>
    public RisingText? rising;

    private int fullSize = -1;

    /// <summary>The next show's size against the marker's full one (1: full). Near the camera, over the
    /// player's own castle, a full-size marker would hide the field.</summary>
    public float Size
    {
        set
        {
            if (rising == null) return;
            if (fullSize < 0) fullSize = rising.MaxFontsize;
            rising.MaxFontsize = Math.Max(1, (int)MathF.Round(fullSize * value));
        }
    }

    protected override void OnEnable() => label.SetActive(true);

    protected override void LateUpdate()
    {
        if (!label.ActiveSelf) SceneObject.SetActive(false);
    }
}
