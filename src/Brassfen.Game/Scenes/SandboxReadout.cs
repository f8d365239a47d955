using System.Globalization;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>Shows what the swipe reader makes of the input, and lets its mode be cycled.</summary>
public sealed class SandboxReadout : Component
{
    public UiText label = null!;
    public UiText modeCaption = null!;
    private (TouchMovement.Direction, float, TouchMovement.InputType)? _shown;

    public void CycleMode()
    {
        if (World.Get<TouchMovement>() is not { } reader) return;
        reader.inputType = (TouchMovement.InputType)(((int)reader.inputType + 1) % 3);
    }

    protected override void LateUpdate()
    {
        if (World.Get<TouchMovement>() is not { } reader) return;
        var now = (reader.direction, reader.delta, reader.inputType);
        if (_shown == now) return; // a new text only when the reading changes
        _shown = now;
        label.Text = string.Create(CultureInfo.InvariantCulture, $"{reader.direction}  {reader.delta:0.#}");
        modeCaption.Text = reader.inputType.ToString().ToUpperInvariant();
    }
}
