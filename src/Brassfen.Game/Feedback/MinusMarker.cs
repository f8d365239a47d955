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

    protected override void OnEnable() => label.SetActive(true);

    protected override void LateUpdate()
    {
        if (!label.ActiveSelf) SceneObject.SetActive(false);
    }
}
