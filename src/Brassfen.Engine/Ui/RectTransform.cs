using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// A UI rectangle laid out in its parent rectangle. With parent size P and parent pivot p, the local
/// position is (lerp(AnchorMin, AnchorMax, Pivot) − p)·P + AnchoredPosition and the size is
/// (AnchorMax − AnchorMin)·P + SizeDelta. Local positions are relative to the parent's pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private float _z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    private Vector2 ParentSize => Parent is RectTransform r ? r.Size : Vector2.Zero;
    private Vector2 ParentPivot => Parent is RectTransform r ? r.Pivot : new Vector2(0.5f, 0.5f);

    public Vector2 Size => (AnchorMax - AnchorMin) * ParentSize + SizeDelta;

    /// <summary>The rectangle in its own local space: x, y of the lower left corner, then width, height.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-Pivot * size, size);
        }
    }

    public override Vector3 LocalPosition
    {
        get => new(AnchorOffset + AnchoredPosition, _z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorOffset;
            _z = value.Z;
        }
    }

    /// <summary>The anchored position that puts this rectangle's pivot at a point of the parent's local space.</summary>
    public Vector2 AnchoredPositionFor(Vector2 parentLocalPoint) => parentLocalPoint - AnchorOffset;

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorOffset => (Vector2.Lerp(AnchorMin, AnchorMax, Pivot) - ParentPivot) * ParentSize;

    /// <summary>Stretch to fill the parent, with margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>Anchor at one point of the parent (0..1 each), with a size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>How far along the screen segment <paramref name="from"/>→<paramref name="to"/> (0 to 1) it first
    /// touches the rectangle, or null when it passes by: what a pointer crossed between two frames.</summary>
    public float? SegmentEntry(Vector2 from, Vector2 to)
    {
        var a = InverseTransformPoint(new Vector3(from, 0));
        var b = InverseTransformPoint(new Vector3(to, 0));
        var (min, size) = Rect;
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var step = (axis == 0 ? b.X : b.Y) - start;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = lo + (axis == 0 ? size.X : size.Y);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi) return null;
                continue;
            }
            var t0 = (lo - start) / step;
            var t1 = (hi - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        return enter;
    }

    /// <summary>Whether a point in world (screen) space lies inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint) => Contains(worldPoint, LocalToWorld);

    /// <summary><see cref="Contains(Vector2)"/> with this rectangle's <see cref="Transform.LocalToWorld"/> at hand.</summary>
    internal bool Contains(Vector2 worldPoint, in Matrix4x4 localToWorld)
    {
        var toLocal = Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var local = Vector3.Transform(new Vector3(worldPoint, 0), toLocal);
        var (min, size) = Rect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }
}
