using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// A column of rows (its children, in order) in a rectangle that may be too short for them all: it
/// shows the rows that fit from <see cref="First"/> on and hides the others, so a long list scrolls a
/// whole row at a time, by the mouse wheel over it or by <see cref="ShowRow"/> (the keyboard focus
/// moving onto a hidden row). Each row keeps its own height; rows are laid out from the top.
/// </summary>
public sealed class ScrollList : Component
{
    private int _first;

    public float Spacing { get; set; } = 12;

    /// <summary>Shown while rows lie above (or below) the ones in view; may be null.</summary>
    public SceneObject? MoreAbove { get; set; }
    public SceneObject? MoreBelow { get; set; }

    /// <summary>The first row in view.</summary>
    public int First
    {
        get => _first;
        set
        {
            _first = Math.Clamp(value, 0, Math.Max(0, LastFirst()));
            Layout();
        }
    }

    public int RowCount => Transform.ChildCount;

    /// <summary>Scrolls as little as needed to bring a row (a child, or anything under one) into view.</summary>
    public void ShowRow(SceneObject rowOrInside)
    {
        var index = RowIndexOf(rowOrInside);
        if (index < 0) return;
        if (index < _first) First = index;
        else
        {
            while (_first < index && !Fits(_first, index)) _first++;
            Layout();
        }
    }

    /// <summary>Which row holds an object, or −1 when it is not in this list.</summary>
    public int RowIndexOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Parent == Transform) return t.GetSiblingIndex();
        return -1;
    }

    protected internal override void OnEnable() => Layout();

    protected internal override void Update()
    {
        var wheel = Input.ScrollDelta;
        if (wheel != 0 && Transform is RectTransform rect && rect.Contains(Input.PointerPosition))
            First = _first - Math.Sign(wheel);
        else Layout();
    }

    /// <summary>Places and shows the rows in view from <see cref="First"/>, hides the rest.</summary>
    public void Layout()
    {
        if (Transform is not RectTransform viewport) return;
        var height = viewport.Size.Y;
        var y = 0f;
        var count = Transform.ChildCount;
        _first = Math.Clamp(_first, 0, Math.Max(0, count - 1));
        var last = _first - 1;
        var full = false; // once a row does not fit, none after it shows, even a shorter one
        for (var i = 0; i < count; i++)
        {
            var row = Transform.GetChild(i);
            if (row is not RectTransform r) continue;
            var h = r.SizeDelta.Y;
            full |= i >= _first && y + h > height + 0.5f;
            var shown = i >= _first && !full;
            if (shown)
            {
                r.AnchorMin = new Vector2(0, 1);
                r.AnchorMax = new Vector2(1, 1);
                r.Pivot = new Vector2(0.5f, 1);
                r.SizeDelta = new Vector2(0, h);
                r.AnchoredPosition = new Vector2(0, -y);
                y += h + Spacing;
                last = i;
            }
            if (row.SceneObject.ActiveSelf != shown) row.SceneObject.SetActive(shown);
        }
        MoreAbove?.SetActive(_first > 0);
        MoreBelow?.SetActive(last < count - 1);
    }

    private bool Fits(int from, int to)
    {
        if (Transform is not RectTransform viewport) return true;
        var y = 0f;
        for (var i = from; i <= to; i++)
        {
            if (Transform.GetChild(i) is not RectTransform r) continue;
            y += r.SizeDelta.Y;
            if (y > viewport.Size.Y + 0.5f) return false;
            y += Spacing;
        }
        return true;
    }

    /// <summary>The largest first row that still fills the view to the end of the list.</summary>
    private int LastFirst()
    {
        var count = Transform.ChildCount;
        var first = count - 1;
        while (first > 0 && Fits(first - 1, count - 1)) first--;
        return first;
    }
}
