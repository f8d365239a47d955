using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// The world's screen UI: canvases, UI ray casts and pointer events. Once a frame the hovered
/// object is the topmost hit; when it changes, exit goes to the objects left and enter to those
/// entered (each with its ancestors), held button or not. A press goes to the topmost hit and
/// bubbles to the first ancestor that handles it; the release goes to that same object, with a
/// click when the pointer is still over it. A held pointer that moves drags the first object up
/// from the pressed one that handles drags: begin once, drag on every move, end on release.
/// </summary>
public sealed class UiSystem(World world)
{
    /// <summary>The keyboard's and the gamepad's way through the controls.</summary>
    public UiFocus Focus { get; } = new(world);

    private readonly List<Canvas> _canvases = new();
    private readonly List<ShapePlacement> _placements = new();
    private readonly List<SceneObject> _hoverChain = new();
    private readonly List<SceneObject> _newChain = new();
    private readonly PointerEventData _event = new();
    private readonly List<IPointerEnterHandler> _enterScratch = new();
    private readonly List<IPointerExitHandler> _exitScratch = new();
    private SceneObject? _pressTarget;
    private SceneObject? _dragTarget;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The object under the pointer after the last pointer pass.</summary>
    public SceneObject? Hovered => _hoverChain.Count > 0 ? _hoverChain[0] : null;

    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
        canvas.Fit(world.ScreenSize);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(ShapePlacement placement) => _placements.Add(placement);

    internal void Unregister(ShapePlacement placement) => _placements.Remove(placement);

    /// <summary>Fits every canvas to the screen, and lays out again what sits elsewhere in a canvas that changed shape.</summary>
    public void FitCanvases()
    {
        foreach (var c in _canvases)
        {
            if (!c.Fit(world.ScreenSize)) continue;
            foreach (var p in _placements)
                if (p.CanvasOf() == c) p.Apply(c.Shape);
        }
    }

    /// <summary>Canvases in drawing order.</summary>
    public void SortedCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) into.Add(c);
        into.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    private readonly List<Canvas> _sorted = new();

    /// <summary>Every ray-cast target under a screen point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<UiGraphic> results)
    {
        results.Clear();
        SortedCanvases(_sorted);
        foreach (var canvas in _sorted) Collect(canvas.Transform, screenPoint, results);
        results.Reverse();
    }

    private static void Collect(Transform t, Vector2 point, List<UiGraphic> results)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is UiGraphic { RaycastTarget: true } g && g.IsActiveAndEnabled && t is RectTransform r && r.Contains(point))
                results.Add(g);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], point, results);
    }

    /// <summary>The topmost ray-cast target under a screen point: what <see cref="Raycast"/> lists first,
    /// found by walking the drawing order backwards and stopping at the first hit, so the pointer pass
    /// tests only what lies above it.</summary>
    public UiGraphic? RaycastTopmost(Vector2 screenPoint)
    {
        SortedCanvases(_sorted);
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var t = _sorted[i].Transform;
            var found = CollectTopmost(t, screenPoint, t.LocalToWorld);
            if (found != null) return found;
        }
        return null;
    }

    // Collect's order reversed: children last to first, then the object's own graphics last to first. Each
    // level's matrix is made from its parent's, as LocalToWorld would make it, instead of anew per graphic.
    private static UiGraphic? CollectTopmost(Transform t, Vector2 point, in Matrix4x4 localToWorld)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var found = CollectTopmost(child, point, child.WorldMatrixUnder(localToWorld));
            if (found != null) return found;
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiGraphic { RaycastTarget: true } g && g.IsActiveAndEnabled && t is RectTransform r
                && r.Contains(point, localToWorld))
                return g;
        return null;
    }

    /// <summary>A screen point in a rectangle's local space (relative to its pivot).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screenPoint)
    {
        var p = rect.InverseTransformPoint(new Vector3(screenPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A rectangle-local point in screen space.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 localPoint)
    {
        var p = rect.TransformPoint(new Vector3(localPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    internal void ProcessPointer()
    {
        FitCanvases();
        var input = world.Input;
        var position = input.PointerPosition;
        var topmost = RaycastTopmost(position);
        _event.Position = position;
        _event.Button = PointerButton.Primary;
        _event.Delta = input.PointerDelta;

        _newChain.Clear();
        for (var t = topmost?.Transform; t != null; t = t.Parent) _newChain.Add(t.SceneObject);
        var top = _newChain.Count > 0 ? _newChain[0] : null;
        if (top != Hovered) SwapHover();

        if (input.GetPointerDown())
        {
            _pressTarget = null;
            var handler = top == null ? null : FindUp<IPointerDownHandler>(top, out _pressTarget);
            if (handler == null && top != null) FindUp<IPointerClickHandler>(top, out _pressTarget);
            _event.PressTarget = _pressTarget;
            _event.PressPosition = position;
            _dragTarget = null;
            _event.Dragging = false;
            if (top != null) FindUp<IDragHandler>(top, out _dragTarget);
            handler?.OnPointerDown(_event);
        }
        else if (input.GetPointer() && _dragTarget != null && _event.Delta != Vector2.Zero) Drag();
        if (input.GetPointerUp() && _pressTarget != null)
        {
            var target = _pressTarget;
            _pressTarget = null;
            if (target.IsAlive)
            {
                target.GetComponent<IPointerUpHandler>()?.OnPointerUp(_event);
                // A press that became a drag is no click.
                var clickHere = _event.Dragging ? null : FindOn<IPointerClickHandler>(target);
                if (clickHere != null && top != null && FindUp<IPointerClickHandler>(top, out var over) != null && over == target)
                    clickHere.OnPointerClick(_event);
            }
            _event.PressTarget = null;
        }
        if (input.GetPointerUp()) EndDrag();
    }

    private void Drag()
    {
        var target = _dragTarget!;
        if (!target.IsAlive)
        {
            _dragTarget = null;
            _event.Dragging = false;
            return;
        }
        if (!_event.Dragging)
        {
            _event.Dragging = true;
            FindOn<IBeginDragHandler>(target)?.OnBeginDrag(_event);
        }
        FindOn<IDragHandler>(target)?.OnDrag(_event);
    }

    private void EndDrag()
    {
        var target = _dragTarget;
        _dragTarget = null;
        if (target == null || !_event.Dragging) return;
        _event.Dragging = false;
        if (target.IsAlive) FindOn<IEndDragHandler>(target)?.OnEndDrag(_event);
    }

    /// <summary>A pointer press sent straight to an object, at the pointer's position, as if the player
    /// had pressed it; the real pointer's state is left as it is.</summary>
    public void SendPointerDown(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var e = Synthetic(target);
        foreach (var c in target.Components)
            if (c is IPointerDownHandler h && c.IsActiveAndEnabled) h.OnPointerDown(e);
    }

    /// <summary>A pointer release sent straight to an object, as <see cref="SendPointerDown"/>.</summary>
    public void SendPointerUp(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var e = Synthetic(target);
        foreach (var c in target.Components)
            if (c is IPointerUpHandler h && c.IsActiveAndEnabled) h.OnPointerUp(e);
    }

    private static PointerEventData Synthetic(SceneObject target)
    {
        var position = target.World.Input.PointerPosition;
        return new PointerEventData { Position = position, PressPosition = position, PressTarget = target, Button = PointerButton.Primary };
    }

    private void SwapHover()
    {
        // Exit: what was hovered and is not on the new chain; enter: the reverse.
        foreach (var obj in _hoverChain)
        {
            if (_newChain.Contains(obj) || !obj.IsAlive) continue;
            _exitScratch.Clear();
            obj.GetComponents(_exitScratch);
            foreach (var h in _exitScratch) h.OnPointerExit(_event);
        }
        foreach (var obj in _newChain)
        {
            if (_hoverChain.Contains(obj)) continue;
            _enterScratch.Clear();
            obj.GetComponents(_enterScratch);
            foreach (var h in _enterScratch)
                if (h is not Component c || c.IsActiveAndEnabled) h.OnPointerEnter(_event);
        }
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    private static T? FindOn<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    private static T? FindUp<T>(SceneObject obj, out SceneObject? owner) where T : class
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var found = FindOn<T>(t.SceneObject);
            if (found != null)
            {
                owner = t.SceneObject;
                return found;
            }
        }
        owner = null;
        return null;
    }
}
