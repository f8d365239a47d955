using System.Numerics;

namespace Brassfen.Engine;

/// <summary>The pointer as a UI event sees it.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public PointerButton Button { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press that is held now began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True from a drag's begin to its end.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object that took the press, while the button is held.</summary>
    public SceneObject? PressTarget { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>Told once when a held pointer first moves after a press on this object (or below it).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>Told on every frame the held pointer moves, while it drags this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

/// <summary>Told when the pointer that dragged this object is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
