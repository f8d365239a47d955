using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Greys a button and everything drawn on it while it cannot be pressed, so a locked control reads as locked.</summary>
public sealed class LockedLook : Component
{
    public Button button = null!;
    public float lockedAlpha = 0.55f;

    /// <summary>Graphics that keep their colours while locked, such as a price the player needs to read.</summary>
    public UiGraphic[] keepReadable = [];
    private static readonly Color Grey = Color.Hex(0x8C8C8C);
    private readonly List<UiGraphic> graphics = new();
    private readonly List<Color> open = new();
    private bool shownLocked;

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) open.Add(g.Color);
    }

    protected override void LateUpdate()
    {
        var locked = !button.Interactable;
        if (locked == shownLocked) return;
        shownLocked = locked;
        for (var i = 0; i < graphics.Count; i++)
            if (!keepReadable.Contains(graphics[i]))
                graphics[i].Color = locked ? Color.Lerp(open[i], Grey, 0.7f) with { A = open[i].A * lockedAlpha } : open[i];
    }
}
