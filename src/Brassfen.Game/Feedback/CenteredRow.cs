using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Keeps the shown children of a row side by side and centred, so a short word's slots sit in the middle.</summary>
public sealed class CenteredRow : Component
{
    public float spacing = 100;
    private readonly List<RectTransform> shown = new();

    protected override void LateUpdate()
    {
        shown.Clear();
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf && child is RectTransform r) shown.Add(r);
        var left = -(shown.Count - 1) * spacing / 2;
        for (var i = 0; i < shown.Count; i++)
            shown[i].AnchoredPosition = new Vector2(left + i * spacing, shown[i].AnchoredPosition.Y);
    }
}
