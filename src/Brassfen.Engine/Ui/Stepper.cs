namespace Brassfen.Engine;

/// <summary>
/// A choice among a few named values, stepped with two arrows (or the keyboard's Left and Right while it
/// has the focus): a volume in steps, a text size, a key. Its label shows the current value. Steps stop
/// at the ends unless <see cref="Wraps"/>.
/// </summary>
public sealed class Stepper : Component, ISelectable
{
    bool ISelectable.CanSelect => Interactable;

    /// <summary>Left and Right step it and stay with it, even at an end: the focus leaves a row by Up, Down or Tab.</summary>
    bool ISelectable.Step(int direction)
    {
        Step(direction);
        return Interactable;
    }

    /// <summary>Enter steps on, and from the last value back to the first.</summary>
    void ISelectable.Submit()
    {
        if (!Step(1) && Interactable) Index = 0;
    }

    private string[] _options = [""];
    private int _index;

    public UiEvent<int> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    public bool Wraps { get; set; }

    /// <summary>Shows the current option; may be null.</summary>
    public UiText? Label { get; set; }

    public IReadOnlyList<string> Options
    {
        get => _options;
        set
        {
            ArgumentOutOfRangeException.ThrowIfZero(value.Count);
            _options = [.. value];
            _index = Math.Clamp(_index, 0, _options.Length - 1);
            ShowValue();
        }
    }

    public int Index
    {
        get => _index;
        set
        {
            var clamped = Math.Clamp(value, 0, _options.Length - 1);
            if (clamped == _index) return;
            _index = clamped;
            ShowValue();
            OnValueChanged.Invoke(clamped);
        }
    }

    public string Value => _options[_index];

    public void SetIndexWithoutNotify(int index)
    {
        _index = Math.Clamp(index, 0, _options.Length - 1);
        ShowValue();
    }

    /// <summary>One step up (+1) or down (−1); false when already at that end and not wrapping.</summary>
    public bool Step(int direction)
    {
        if (!Interactable || direction == 0) return false;
        var next = _index + Math.Sign(direction);
        if (Wraps) next = (next + _options.Length) % _options.Length;
        if (next < 0 || next >= _options.Length) return false;
        Index = next;
        return true;
    }

    private void ShowValue()
    {
        if (Label != null) Label.Text = _options[_index];
    }
}
