namespace Brassfen.Engine;

/// <summary>Runs its click actions when pressed and released over it, while interactable.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, ISelectable
{
    bool ISelectable.CanSelect => Interactable && Focusable;

    /// <summary>What Enter presses on its page while nothing has the focus.</summary>
    public bool IsDefault { get; set; }

    void ISelectable.Submit()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public UiEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard focus can land on it; false for the parts of a bigger control that holds the focus.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True between press and release, for the pressed look.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e) => IsPressed = Interactable;
    public void OnPointerUp(PointerEventData e) => IsPressed = false;
}
