using System.Numerics;

namespace Brassfen.Engine;

/// <summary>The pointer as a UI event sees it.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public PointerButton Button { get; internal set; }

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
