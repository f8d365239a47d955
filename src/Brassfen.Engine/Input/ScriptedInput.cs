using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// Input for tests and the bot: each queued step is what one frame sees. When the queue is empty
/// the last state holds. Positions are screen pixels, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<RawInput>> _steps = new();
    private readonly RawInput _state = new();

    public int Pending => _steps.Count;

    public void Poll(RawInput into)
    {
        if (_steps.TryDequeue(out var step)) step(_state);
        into.CopyFrom(_state);
        _state.Scroll = 0; // a wheel turn is one frame's, not a held state
    }

    public ScriptedInput MoveTo(Vector2 position) => Then(s => s.PointerPosition = position);
    public ScriptedInput Press(Vector2 position, PointerButton button = PointerButton.Primary) =>
        Then(s => { s.PointerPosition = position; s.Buttons[(int)button] = true; });
    public ScriptedInput Release(PointerButton button = PointerButton.Primary) => Then(s => s.Buttons[(int)button] = false);
    /// <summary>The mouse wheel turns this many notches (positive: up) in one frame.</summary>
    public ScriptedInput Wheel(float notches) => Then(s => s.Scroll = notches);

    public ScriptedInput KeyDown(Key key) => Then(s => s.KeysHeld.Add(key));
    public ScriptedInput KeyUp(Key key) => Then(s => s.KeysHeld.Remove(key));

    /// <summary>Press then release over two frames.</summary>
    public ScriptedInput TapKey(Key key) => KeyDown(key).KeyUp(key);
    public ScriptedInput Click(Vector2 position) => Press(position).Release();

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInput Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Then(static _ => { });
        return this;
    }

    /// <summary>A gamepad is plugged in (or pulled out: its held buttons and stick go with it).</summary>
    public ScriptedInput Pad(bool connected) => Then(s =>
    {
        s.PadConnected = connected;
        if (connected) return;
        s.PadHeld.Clear();
        s.LeftStick = Vector2.Zero;
    });

    public ScriptedInput PadDown(GamepadButton b) => Then(s => s.PadHeld.Add(b));
    public ScriptedInput PadUp(GamepadButton b) => Then(s => s.PadHeld.Remove(b));

    /// <summary>Press then release over two frames.</summary>
    public ScriptedInput TapPad(GamepadButton b) => PadDown(b).PadUp(b);

    /// <summary>Pushes the left stick (x right, y up, each −1..1); it stays there until moved again.</summary>
    public ScriptedInput Stick(Vector2 direction) => Then(s => s.LeftStick = direction);

    /// <summary>The window gains or loses the focus.</summary>
    public ScriptedInput Focus(bool focused) => Then(s => s.Focused = focused);

    public ScriptedInput Then(Action<RawInput> step)
    {
        _steps.Enqueue(step);
        return this;
    }
}
