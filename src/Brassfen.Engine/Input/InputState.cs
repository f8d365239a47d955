using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// The input of the current frame: held, pressed-this-frame and released-this-frame for pointer
/// buttons and keys, the pointer and its movement, touches and named axes. A held primary pointer
/// on a mouse also reports as the first touch, so touch-driven code works with a mouse.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _now = new();
    private readonly RawInput _before = new();
    private readonly List<Touch> _touches = new();
    private bool _first = true;

    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition => _now.PointerPosition;
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The mouse wheel's turn this frame, in notches; positive scrolls up.</summary>
    public float ScrollDelta => _now.Scroll;

    public bool GetPointer(PointerButton b = PointerButton.Primary) => _now.Buttons[(int)b];
    public bool GetPointerDown(PointerButton b = PointerButton.Primary) => _now.Buttons[(int)b] && !_before.Buttons[(int)b];
    public bool GetPointerUp(PointerButton b = PointerButton.Primary) => !_now.Buttons[(int)b] && _before.Buttons[(int)b];

    public bool GetKey(Key key) => _now.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _now.KeysHeld.Contains(key) && !_before.KeysHeld.Contains(key);
    public bool GetKeyUp(Key key) => !_now.KeysHeld.Contains(key) && _before.KeysHeld.Contains(key);

    /// <summary>Keys held this frame, in no particular order.</summary>
    public IReadOnlySet<Key> KeysHeld => _now.KeysHeld;

    /// <summary>Keys that went down this frame, in no particular order.</summary>
    public IEnumerable<Key> KeysDown
    {
        get
        {
            foreach (var k in _now.KeysHeld)
                if (!_before.KeysHeld.Contains(k)) yield return k;
        }
    }

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>"Horizontal" (A/D, arrows) and "Vertical" (S/W, arrows), each −1, 0 or 1.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.A, Key.Left, Key.D, Key.Right),
        "Vertical" => Axis(Key.S, Key.Down, Key.W, Key.Up),
        _ => 0f,
    };

    private readonly Dictionary<string, Key> _buttons = new(StringComparer.Ordinal)
    {
        ["Jump"] = Key.Space,
        ["Dash"] = Key.LeftShift,
    };

    /// <summary>A named button is a key the game binds, and the player may bind again: "Jump" is Space and
    /// "Dash" Left Shift unless bound otherwise; a name never bound is no key at all.</summary>
    public bool GetButton(string name) => ButtonKey(name) is var k && k != Key.None && GetKey(k);
    public bool GetButtonDown(string name) => ButtonKey(name) is var k && k != Key.None && GetKeyDown(k);

    /// <summary>The key a named button is bound to, or <see cref="Key.None"/>.</summary>
    public Key ButtonKey(string name) => _buttons.GetValueOrDefault(name);

    /// <summary>Binds a named button to a key (<see cref="Key.None"/> unbinds it).</summary>
    public void Bind(string name, Key key) => _buttons[name] = key;

    private float Axis(Key neg1, Key neg2, Key pos1, Key pos2) =>
        (GetKey(pos1) || GetKey(pos2) ? 1f : 0f) - (GetKey(neg1) || GetKey(neg2) ? 1f : 0f);

    /// <summary>Whether a gamepad is plugged in this frame.</summary>
    public bool PadConnected => _now.PadConnected;

    /// <summary>True in the frame a gamepad that was plugged in went away. Its buttons then read as released
    /// without a release this frame: a pad pulled out mid-press does not finish what the press began.</summary>
    public bool PadLost => _before.PadConnected && !_now.PadConnected;

    public bool GetPad(GamepadButton b) => _now.PadConnected && _now.PadHeld.Contains(b);
    public bool GetPadDown(GamepadButton b) => GetPad(b) && !(_before.PadConnected && _before.PadHeld.Contains(b));
    public bool GetPadUp(GamepadButton b) => _now.PadConnected && !_now.PadHeld.Contains(b) && _before.PadConnected && _before.PadHeld.Contains(b);

    /// <summary>How far the left stick is pushed past its dead zone, rescaled so the zone's edge is 0 and full
    /// travel 1; (0, 0) without a pad. x right, y up.</summary>
    public Vector2 LeftStick
    {
        get
        {
            if (!_now.PadConnected) return Vector2.Zero;
            var v = _now.LeftStick;
            var length = v.Length();
            if (!float.IsFinite(length) || length <= StickDeadZone) return Vector2.Zero;
            return v / length * MathF.Min(1, (length - StickDeadZone) / (1 - StickDeadZone));
        }
    }

    /// <summary>A stick rests a little off centre; less than this is no push.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Whether the window has the focus this frame.</summary>
    public bool Focused => _now.Focused;

    /// <summary>True in the frame the window lost the focus it had (never in the first frame, before anything is known).</summary>
    public bool FocusLost { get; private set; }

    internal void Poll(Vector2 screenSize)
    {
        _before.CopyFrom(_now);
        Source?.Poll(_now);
        var p = _now.PointerPosition;
        _now.PointerPosition = new Vector2(Math.Clamp(p.X, 0, screenSize.X), Math.Clamp(p.Y, 0, screenSize.Y));
        PointerDelta = _first ? Vector2.Zero : _now.PointerPosition - _before.PointerPosition;
        FocusLost = !_first && _before.Focused && !_now.Focused;
        _first = false;
        BuildTouches();
    }

    private static int IndexOfFinger(List<(int FingerId, Vector2 Position)> fingers, int id)
    {
        for (var i = 0; i < fingers.Count; i++)
            if (fingers[i].FingerId == id) return i;
        return -1;
    }

    private void BuildTouches()
    {
        _touches.Clear();
        if (_now.Fingers.Count > 0)
        {
            foreach (var (id, pos) in _now.Fingers)
            {
                var was = IndexOfFinger(_before.Fingers, id);
                var delta = was < 0 ? Vector2.Zero : pos - _before.Fingers[was].Position;
                var phase = was < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches.Add(new Touch(id, pos, delta, phase));
            }
            return;
        }
        if (_now.Buttons[0])
        {
            var began = !_before.Buttons[0];
            var delta = began ? Vector2.Zero : PointerDelta;
            var phase = began ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(0, _now.PointerPosition, delta, phase));
        }
    }
}
