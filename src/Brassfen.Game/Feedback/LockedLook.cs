using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Greys a button's image while it cannot be pressed, so a locked control reads as locked.</summary>
public sealed class LockedLook : Component
{
    public Button button = null!;
    public UiImage image = null!;
    public float lockedAlpha = 0.45f;
    private Color open;

    protected override void Awake() => open = image.Color;

    protected override void LateUpdate() =>
        image.Color = button.Interactable ? open : Color.Lerp(open, Color.Hex(0x808080), 0.6f) with { A = open.A * lockedAlpha };
}
