using System.Numerics;

namespace Brassfen.Engine;

/// <summary>What an input source reports for one frame: held state only; the engine derives edges.</summary>
public sealed class RawInput
{
    public Vector2 PointerPosition;
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<Key> KeysHeld = new();

    /// <summary>How far the mouse wheel turned this frame, in notches; positive is away from the player (up).</summary>
    public float Scroll;

    /// <summary>Whether the window has the keyboard focus; a source that cannot tell leaves it true.</summary>
    public bool Focused = true;

    /// <summary>Whether a gamepad is plugged in; without one its buttons and stick read as released and centred.</summary>
    public bool PadConnected;

    public readonly HashSet<GamepadButton> PadHeld = new();

    /// <summary>The left stick, each axis −1..1, x right and y up, as the pad reports it (no dead zone yet).</summary>
    public Vector2 LeftStick;

    /// <summary>Fingers down, besides the pointer (a touch screen). Empty on a mouse.</summary>
    public readonly List<(int FingerId, Vector2 Position)> Fingers = new();

    public void CopyFrom(RawInput other)
    {
        PointerPosition = other.PointerPosition;
        Scroll = other.Scroll;
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        KeysHeld.Clear();
        foreach (var key in other.KeysHeld) KeysHeld.Add(key); // the set's own enumerator: UnionWith takes any sequence and boxes one
        Fingers.Clear();
        Fingers.AddRange(other.Fingers);
        Focused = other.Focused;
        PadConnected = other.PadConnected;
        PadHeld.Clear();
        PadHeld.UnionWith(other.PadHeld);
        LeftStick = other.LeftStick;
    }
}
