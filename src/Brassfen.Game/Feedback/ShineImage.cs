using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Slides a highlight across its parent from <see cref="startPos"/> to its mirror image, again and again.</summary>
public sealed class ShineImage : Component
{
    public bool moveUp;
    public float moveSpeed = 900;
    private RectTransform rect = null!;
    private UiGraphic? graphic;
    public Vector2 startPos;

    protected override void Awake()
    {
        rect = (RectTransform)Transform;
        rect.LocalPosition = new Vector3(startPos, 0);
        graphic = GetComponent<UiGraphic>();
    }

    protected override void Update()
    {
        // Calm motion: no highlight at all, rather than one that stands still.
        var calm = World.Presentation.ReduceMotion;
        if (graphic != null && graphic.Enabled == calm) graphic.Enabled = !calm;
        if (calm) return;
        var p = rect.LocalPosition;
        var axis = moveUp ? Vector3.UnitY : Vector3.UnitX;
        var past = moveUp ? p.Y > -startPos.Y : p.X > -startPos.X;
        if (past) p = new Vector3(startPos, 0);
        rect.LocalPosition = p + axis * moveSpeed * Time.DeltaTime;
    }
}
