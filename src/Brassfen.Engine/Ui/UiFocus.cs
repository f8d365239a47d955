using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// The keyboard's (and a gamepad's) way through the screen UI. Tab and Shift+Tab walk the controls in
/// reading order, the arrows and the pad's d-pad go to the nearest control that way (Left and Right step
/// a stepper that has the focus), Enter, Space or the pad's A press the control with the focus, or, while
/// none has it, the page's default one. Only controls the pointer could reach count: one under a page's
/// dim or the open settings is out of the way, and the focus leaves a control that hides or goes under.
/// The focus shows (a ring the renderer draws) from the first move until the pointer is pressed. In a
/// <see cref="ScrollList"/> the focus walks on to rows scrolled out of view, scrolling them in.
/// </summary>
public sealed class UiFocus(World world)
{
    private readonly List<ISelectable> _candidates = new();
    private readonly List<Component> _scratch = new();
    private readonly List<Canvas> _canvases = new();

    /// <summary>The control with the focus (its object), or null.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>Whether the ring shows around <see cref="Current"/>.</summary>
    public bool Visible { get; private set; }

    /// <summary>Off while the game gives the keys to something else (typing a word); the focus then goes.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Gives the focus to a control's object (null: to none), shown or not.</summary>
    public void Set(SceneObject? target, bool visible = true)
    {
        Current = target;
        Visible = target != null && visible;
        if (target != null) ScrollListOf(target)?.ShowRow(target);
    }

    internal void Process()
    {
        var input = world.Input;
        if (!Enabled)
        {
            Set(null);
            return;
        }
        // A control that hides or stops taking presses loses the focus; one that goes under something keeps it
        // (a page can pop in over a frame or two) but is not pressed while covered.
        if (Current != null && Selectable(Current) == null) Set(null);
        if (input.GetPointerDown()) Visible = false;

        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var tab = input.GetKeyDown(Key.Tab) ? (back ? -1 : 1) : 0;
        var dir = Direction(input);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(GamepadButton.A);

        if (tab != 0 || dir != Vector2.Zero)
        {
            if (Current == null || !Visible)
            {
                // The first move shows where the focus is (or puts it on the page's default control).
                Set(Current ?? Default()?.SceneObject ?? FirstInReadingOrder());
                return;
            }
            if (dir.X != 0 && dir.Y == 0 && Selectable(Current) is { } stepped && Reachable(stepped) && stepped.Step((int)dir.X)) return;
            var next = tab != 0 ? Tab(tab) : Move(dir);
            if (next != null) Set(next);
            return;
        }
        if (!submit) return;
        if (Current != null && Selectable(Current) is { } s && Reachable(s)) s.Submit();
        else if (Default() is { } d) ((ISelectable)d).Submit();
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadDown(GamepadButton.DPadUp)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetPadDown(GamepadButton.DPadDown)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetPadDown(GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetPadDown(GamepadButton.DPadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>Every control the focus can land on now, in drawing order.</summary>
    public IReadOnlyList<ISelectable> Candidates()
    {
        _candidates.Clear();
        world.Ui.SortedCanvases(_canvases);
        foreach (var canvas in _canvases) Collect(canvas.Transform);
        return _candidates;
    }

    private void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        foreach (var c in t.SceneObject.Components)
            if (c is ISelectable { CanSelect: true } s && c.IsActiveAndEnabled && Reachable(s)) _candidates.Add(s);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>Whether the pointer could press it: the topmost target at its centre is it or inside it.</summary>
    private bool Reachable(ISelectable s)
    {
        if (s is not Component { Transform: RectTransform rect } c || !s.CanSelect || !c.IsActiveAndEnabled) return false;
        var top = world.Ui.RaycastTopmost(Centre(rect));
        for (var t = top?.Transform; t != null; t = t.Parent)
            if (t == rect) return true;
        return false;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var (min, size) = rect.Rect;
        return UiSystem.LocalToScreen(rect, min + size / 2);
    }

    private ISelectable? Selectable(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return null;
        foreach (var c in obj.Components)
            if (c is ISelectable { CanSelect: true } s && c.IsActiveAndEnabled) return s;
        return null;
    }

    private Component? Default()
    {
        foreach (var s in Candidates())
            if (s.IsDefault) return (Component)s; // two on one page: the first built (STOP before CONTINUE)
        return null;
    }

    private SceneObject? FirstInReadingOrder()
    {
        var all = ReadingOrder();
        return all.Count > 0 ? all[0].SceneObject : null;
    }

    private List<Component> ReadingOrder()
    {
        _scratch.Clear();
        foreach (var s in Candidates()) _scratch.Add((Component)s);
        // Top to bottom, then left to right; centres within a few pixels of height count as one line.
        _scratch.Sort((a, b) =>
        {
            var pa = Centre((RectTransform)a.Transform);
            var pb = Centre((RectTransform)b.Transform);
            if (MathF.Abs(pa.Y - pb.Y) > 8) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return _scratch;
    }

    private SceneObject? Tab(int step)
    {
        if (InList(step) is { } row) return row;
        var order = ReadingOrder();
        if (order.Count == 0) return null;
        var at = order.FindIndex(c => c.SceneObject == Current);
        return order[((at < 0 ? (step > 0 ? -1 : 0) : at) + step + order.Count) % order.Count].SceneObject;
    }

    private SceneObject? Move(Vector2 dir)
    {
        if (dir.Y != 0 && InList(-(int)dir.Y) is { } row) return row;
        var from = Centre((RectTransform)Current!.Transform);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in Candidates())
        {
            var c = (Component)s;
            if (c.SceneObject == Current) continue;
            var d = Centre((RectTransform)c.Transform) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            var across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.SceneObject;
            }
        }
        return best;
    }

    /// <summary>The next (step +1) or previous selectable row of the scroll list the focus is in, or null at its end.</summary>
    private SceneObject? InList(int step)
    {
        if (Current == null || ScrollListOf(Current) is not { } list) return null;
        var index = list.RowIndexOf(Current);
        for (var i = index + step; i >= 0 && i < list.RowCount; i += step)
        {
            var row = list.Transform.GetChild(i).SceneObject;
            foreach (var c in row.Components)
                if (c is ISelectable { CanSelect: true } && c.Enabled) return row;
        }
        return null;
    }

    private static ScrollList? ScrollListOf(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollList>() is { } list) return list;
        return null;
    }
}
