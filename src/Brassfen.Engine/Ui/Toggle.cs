namespace Brassfen.Engine;

/// <summary>An on/off switch; a click flips it. Its check mark object shows while it is on.</summary>
public sealed class Toggle : Component, IPointerClickHandler, ISelectable
{
    bool ISelectable.CanSelect => Interactable;

    void ISelectable.Submit()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    public SceneObject? CheckMark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            CheckMark?.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without running the change actions.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        CheckMark?.SetActive(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }
}
